#!/usr/bin/env bash
# Records what the game actually plays, through Raylib and ALSA, without a sound card: ALSA's
# default device becomes its file plugin, piped into paced-sink.py so playback runs in real time.
# Then checks the recording against the shipped pieces (check-game-speech.py).
#
# Usage: tools/sound/record-game-speech.sh LANG "NUMBERS" "EXPECTED PIECES" OUT.wav
#   e.g. tools/sound/record-game-speech.sh en "+7 -3 +12" "PLUS 7|MINUS 3|PLUS 12" /tmp/en.wav
# Needs: xvfb, sox, python3-numpy, a built src/Kelvaro.Desktop (dotnet build).
# Raylib's device mixes in 32-bit float, 2 channels, 48,000 Hz; the raw stream is read that way.
set -euo pipefail

HERE=$(cd "$(dirname "$0")" && pwd)
REPO=$(cd "$HERE/../.." && pwd)
lang=$1 numbers=$2 expected=$3 out=$4
work=$(mktemp -d "${TMPDIR:-/tmp}/kelvaro-record.XXXXXX")
trap 'rm -rf "$work"' EXIT

cat > "$work/alsa.conf" <<CONF
pcm.!default {
    type file
    slave.pcm "null"
    file "|$HERE/paced-sink.py $work/out.raw 384000"
    format "raw"
}
CONF

declare -A names=([by]=Belarusian [en]=English [ee]=Estonian [it]=Italian [pl]=Polish [md]=Romanian [ru]=Russian [ua]=Ukrainian)
ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$work/alsa.conf" xvfb-run -a \
    dotnet "$REPO/src/Kelvaro.Desktop/bin/Debug/net10.0/Kelvaro.Desktop.dll" \
    --data-dir "$work/data" --speak "$lang:$numbers" 2>&1 | grep -E 'speak:|Warning|Error' || true
sox -t raw -r 48000 -e floating-point -b 32 -c 2 "$work/out.raw" -e signed -b 16 "$out"
"$HERE/check-game-speech.py" "$out" "$REPO/src/Kelvaro/resources/Sound/Audio/${names[$lang]}Numbers" "$expected"
