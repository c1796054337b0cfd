#!/usr/bin/env python3
"""Writes stdin to a file no faster than real time: the ALSA file plugin's pipe blocks on it, so a
player with no sound card is paced as if a card were playing. Usage: paced-sink.py OUT BYTES_PER_SECOND"""
import sys
import time

out_path, rate = sys.argv[1], int(sys.argv[2])
start = time.monotonic()
written = 0
with open(out_path, "wb") as out:
    while True:
        chunk = sys.stdin.buffer.read(4096)
        if not chunk:
            break
        out.write(chunk)
        written += len(chunk)
        ahead = written / rate - (time.monotonic() - start)
        if ahead > 0:
            time.sleep(ahead)
