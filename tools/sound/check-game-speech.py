#!/usr/bin/python3
"""Checks a recording of the game's sound output against the shipped speech pieces.

Usage: check-game-speech.py RECORDING.wav LANGUAGE_FOLDER "PLUS 7|MINUS 3|PLUS 12"

Finds the sounding stretches of the recording, then for each expected number compares its stretch
with every one- and two-digit number of the language ("PLUS 0".."PLUS 99", "MINUS 1".."MINUS 99")
and every expected number,
each built from the pieces as the game joins them, by normalised cross-correlation. The number is
heard correctly when the expected pieces match best. Needs python3-numpy and sox.
"""
import subprocess
import sys

import numpy as np

RATE = 48000


def decode(path, channels=1):
    raw = subprocess.run(["sox", path, "-t", "f32", "-r", str(RATE), "-c", str(channels), "-"],
                         check=True, capture_output=True).stdout
    return np.frombuffer(raw, dtype=np.float32).astype(np.float64)


def stretches(signal, window=0.01, floor_db=-45.0, bridge=0.15):
    n = int(RATE * window)
    frames = signal[: len(signal) // n * n].reshape(-1, n)
    loud = 20 * np.log10(np.sqrt((frames ** 2).mean(axis=1)) + 1e-12) > floor_db
    found, start, quiet = [], None, 0
    for i, on in enumerate(loud):
        if on:
            start = i if start is None else start
            quiet = 0
        elif start is not None:
            quiet += 1
            if quiet * window > bridge:
                found.append((start * window, (i - quiet + 1) * window))
                start, quiet = None, 0
    if start is not None:
        found.append((start * window, len(loud) * window))
    return found


def best_match(window, template):
    m = len(template)
    if len(window) < m:
        window = np.pad(window, (0, m - len(window)))
    size = 1 << int(np.ceil(np.log2(len(window) + m)))
    corr = np.fft.irfft(np.fft.rfft(window, size) * np.conj(np.fft.rfft(template, size)), size)[: len(window) - m + 1]
    energy = np.concatenate(([0.0], np.cumsum(window ** 2)))
    local = np.sqrt(energy[m:] - energy[:-m] + 1e-12)
    score = corr / (local * np.linalg.norm(template) + 1e-12)
    k = int(np.argmax(score))
    return score[k], k / RATE


def main():
    recording, folder, expected = sys.argv[1], sys.argv[2], [e.split() for e in sys.argv[3].split("|")]
    stereo = decode(recording, channels=2).reshape(-1, 2)
    mono = stereo.mean(axis=1)
    pieces = {}

    def piece(name):
        if name not in pieces:
            pieces[name] = decode(f"{folder}/{name}.ogg")
        return pieces[name]

    def joined(names):
        return np.concatenate([piece(n) for n in names])

    candidates = [["PLUS", "0"]] + [[sign, str(n)] for sign in ("PLUS", "MINUS") for n in range(1, 100)]
    # Longer numbers are told apart by their own pieces: each expected one joins the candidates.
    candidates += [names for names in expected if names not in candidates]
    found = stretches(mono)
    print(f"recording: {len(mono) / RATE:.2f} s, {len(found)} sounding stretches: "
          + ", ".join(f"{a:.2f}-{b:.2f} s" for a, b in found))
    ok = len(found) == len(expected)
    for i, ((start, end), names) in enumerate(zip(found, expected)):
        # Generous margins (the quiet ends of a word fall under the floor), never into a neighbour.
        low = max(start - 0.2, found[i - 1][1] if i > 0 else 0.0)
        high = min(end + 0.2, found[i + 1][0] if i + 1 < len(found) else len(mono) / RATE)
        window = mono[int(low * RATE): int(high * RATE)]
        scores = sorted(((best_match(window, joined(c))[0], " ".join(c)) for c in candidates), reverse=True)
        template = joined(names)
        rms_ratio = np.sqrt((mono[int(start * RATE): int(end * RATE)] ** 2).mean() / (template ** 2).mean())
        heard = scores[0][1]
        ok &= heard == " ".join(names)
        print(f"{start:6.2f} s  {end - start:.3f} s long (pieces {len(template) / RATE:.3f} s)  expected \"{' '.join(names)}\"  "
              f"best \"{heard}\" {scores[0][0]:.3f}, next \"{scores[1][1]}\" {scores[1][0]:.3f}  level x{rms_ratio:.2f}")
    print("RESULT:", "the expected numbers in the expected order" if ok else "MISMATCH")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
