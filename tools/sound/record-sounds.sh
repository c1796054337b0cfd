#!/usr/bin/env bash
# Records every sound the game ships: the spoken number pieces of each language, the nineteen
# digit tones and the five signals. Output: src/Kelvaro/resources/Sound/Audio/
#   <Language>Numbers/<piece>.ogg   "PLUS", "MINUS", "0".."99", "100".."900", "1000".."9000",
#                                   "10000".."90000", "x2".."x9", "x11", "x12"
#   Notes/<digit>.ogg               "0".."9", "-1".."-9"
#   Signals/<name>.ogg              "pik", "beep", "right", "wrong", "KelvaroDance"
# Every file is mono, 44,100 Hz, Ogg Vorbis: mono at 44.1 kHz plays at natural speed when the game
# joins pieces into its two-channel 22,050 Hz clips.
#
# Needs (Debian): espeak-ng sox vorbis-tools festival festvox-us-slt-hts festvox-ru festvox-italp16k
# English, Russian and Italian use the Festival voices (recorded human voices, clearer than the
# formant synthesiser); the other languages use espeak-ng. Without Festival those three fall back to
# espeak-ng with a warning.
#
# Usage: tools/sound/record-sounds.sh [language codes...]   (default: all; "tones" = tones and signals)
#        tools/sound/record-sounds.sh --list                  (prints the text of every piece, records nothing)
set -euo pipefail

HERE=$(cd "$(dirname "$0")" && pwd)
REPO=$(cd "$HERE/../.." && pwd)
OUT="$REPO/src/Kelvaro/resources/Sound/Audio"
WORK=$(mktemp -d "${TMPDIR:-/tmp}/kelvaro-sound.XXXXXX")
trap 'rm -rf "$WORK"' EXIT

# shellcheck source=words.sh
source "$HERE/words.sh"

SPEECH_RMS_DB=-18      # loudness of every speech piece
SPEECH_PEAK_DB=-1      # no speech sample above this
SIGNAL_RMS_DB=-24      # tones and signals sit clearly below speech
SIGNAL_PEAK_DB=-7
OGG_QUALITY=-1
RATE=44100
export SOX_OPTS="-R"      # repeatable dither: a rerun writes the same bytes

for tool in espeak-ng sox soxi oggenc awk; do
    command -v "$tool" >/dev/null || { echo "missing $tool (apt-get install espeak-ng sox vorbis-tools)" >&2; exit 1; }
done

# code|language id|name|engine|voice|speed|PLUS|MINUS|multiplication hint ("%s" = the factor)
# speed: espeak-ng words per minute, or a tempo factor for Festival (1 = as recorded).
LANGUAGES=(
    "by|3|Belarusian|espeak|be|250|плюс|мінус|памножыць на %s"
    "en|10|English|festival|cmu_us_slt_arctic_hts|1.45|plus|minus|times %s"
    "ee|11|Estonian|espeak|et|270|pluss|miinus|korda %s"
    "it|21|Italian|festival|lp_diphone|1.15|più|meno|per %s"
    "pl|27|Polish|espeak|pl|260|plus|minus|razy %s"
    "md|29|Romanian|espeak|ro|250|plus|minus|ori %s"
    "ru|30|Russian|festival|msu_ru_nsh_clunits|1.6|плюс|минус|умножить на %s"
    "ua|38|Ukrainian|espeak|uk|240|плюс|мінус|помножити на %s"
)
ESPEAK_FALLBACK=( [10]=en-us [21]=it [30]=ru )

# The names of the speech pieces, in recording order.
piece_names()
{
    echo PLUS; echo MINUS
    seq 0 99
    seq 100 100 900
    seq 1000 1000 9000
    seq 10000 10000 90000
    for f in 2 3 4 5 6 7 8 9 11 12; do echo "x$f"; done
}

# The text spoken for a piece: words from a table where the language has one, digits otherwise.
piece_text()
{
    local code=$1 name=$2 plus=$3 minus=$4 hint=$5
    local table="WORDS_$code"
    case $name in
        PLUS) printf '%s' "$plus" ;;
        MINUS) printf '%s' "$minus" ;;
        x*)
            local factor=${name#x} words
            if declare -p "$table" >/dev/null 2>&1; then words=$(table_words "$table" "$factor"); else words=$factor; fi
            # shellcheck disable=SC2059
            printf "$hint" "$words" ;;
        *)
            if declare -p "$table" >/dev/null 2>&1; then table_words "$table" "$name"; else printf '%s' "$name"; fi ;;
    esac
}

have_festival_voice()
{
    command -v festival >/dev/null && ls /usr/share/festival/voices/*/"$1" >/dev/null 2>&1
}

# Peak and RMS of a file in dB of full scale: "peak rms".
levels()
{
    sox "$1" -n stat 2>&1 | awk '
        /^Maximum amplitude/ { mx = $3 } /^Minimum amplitude/ { mn = -$3 } /^RMS     amplitude/ { r = $3 }
        END { p = (mx > mn ? mx : mn); printf "%.2f %.2f\n", 20*log(p)/log(10), 20*log(r)/log(10) }'
}

# Scales a file to the target RMS level, or less when that would push a peak over the ceiling.
normalise()
{
    local in=$1 out=$2 rms_target=$3 peak_ceiling=$4 peak rms gain
    read -r peak rms < <(levels "$in")
    gain=$(awk -v p="$peak" -v r="$rms" -v t="$rms_target" -v c="$peak_ceiling" \
        'BEGIN { g = t - r; if (p + g > c) g = c - p; printf "%.2f", g }')
    sox "$in" -b 16 "$out" gain "$gain"
}

encode()
{
    oggenc -Q -q "$OGG_QUALITY" --serial 1 -o "$2" "$1"
}

# Raw recording -> mono 44.1 kHz, silence trimmed off both ends, loudness-normalised, encoded.
finish_speech()
{
    local raw=$1 ogg=$2 tempo=$3 tmp=${1%.raw.wav}
    local tempo_effect=()
    [[ $tempo != 1 ]] && tempo_effect=(tempo -s "$tempo")
    sox "$raw" -b 16 "$tmp.trim.wav" remix - gain -6 rate -v "$RATE" "${tempo_effect[@]}" norm -3 \
        silence 1 0.01 -45d reverse silence 1 0.01 -45d fade t 0.01 reverse fade t 0.005 pad 0.005 0.02
    normalise "$tmp.trim.wav" "$tmp.wav" "$SPEECH_RMS_DB" "$SPEECH_PEAK_DB"
    encode "$tmp.wav" "$ogg"
}

record_language()
{
    local code=$1 id=$2 name=$3 engine=$4 voice=$5 speed=$6 plus=$7 minus=$8 hint=$9
    local dir="$OUT/${name}Numbers" work="$WORK/$code" piece tempo=1
    mkdir -p "$work" && rm -rf "$dir" && mkdir -p "$dir"
    if [[ $engine == festival ]] && ! have_festival_voice "$voice"; then
        echo "warning: Festival voice $voice not installed; $name falls back to espeak-ng" >&2
        engine=espeak voice=${ESPEAK_FALLBACK[$id]} speed=240
    fi
    if [[ $engine == festival ]]; then
        tempo=$speed
        local scm="$work/say.scm"
        {
            echo "(voice_$voice)"
            while read -r piece; do
                local text
                text=$(piece_text "$code" "$piece" "$plus" "$minus" "$hint")
                printf '(utt.save.wave (utt.synth (Utterance Text "%s")) "%s/%s.raw.wav" (quote riff))\n' \
                    "$text" "$work" "$piece"
            done < <(piece_names)
        } > "$scm.utf8"
        # The Italian voice reads Latin-1; the others read UTF-8.
        if [[ $code == it ]]; then iconv -f UTF-8 -t ISO-8859-1 "$scm.utf8" > "$scm"; else mv "$scm.utf8" "$scm"; fi
        festival -b "$scm" >"$work/festival.log" 2>&1
    else
        while read -r piece; do
            local text
            text=$(piece_text "$code" "$piece" "$plus" "$minus" "$hint")
            espeak-ng -v "$voice" -s "$speed" -w "$work/$piece.raw.wav" "${text//’/}"
        done < <(piece_names)
    fi
    while read -r piece; do
        finish_speech "$work/$piece.raw.wav" "$dir/$piece.ogg" "$tempo"
    done < <(piece_names)
    timing_report "$name" "$work"
}

# Longest spoken number of each size against the display time from which it is spoken
# (0.7 s, 1.2 s, 1.6 s, 2.5 s): a number that does not fit runs into the next one.
timing_report()
{
    local name=$1 work=$2
    (
        cd "$work"
        for f in *.wav; do
            [[ $f == *.raw.wav || $f == *.trim.wav ]] && continue
            printf '%s %s\n' "${f%.wav}" "$(soxi -D "$f")"
        done
    ) | awk -v lang="$name" '
        { d[$1] = $2 }
        END {
            sign = (d["PLUS"] > d["MINUS"]) ? d["PLUS"] : d["MINUS"]
            for (i = 1; i <= 9; i++) if (d[i] > u) u = d[i]
            for (i = 10; i <= 99; i++) if (d[i] > t) t = d[i]
            for (i = 1; i <= 99; i++) if (d[i] > ut) ut = d[i]
            for (i = 100; i <= 900; i += 100) if (d[i] > h) h = d[i]
            for (i = 1000; i <= 9000; i += 1000) if (d[i] > k) k = d[i]
            printf "%-10s longest: 1 digit %.2f/0.7  2 digits %.2f/1.2  3 digits %.2f/1.6  4 digits %.2f/2.5 s\n",
                lang, sign + u, sign + t, sign + h + ut, sign + k + h + t
        }' >&2
}

# ---- tones and signals -------------------------------------------------------------------------

note_hz() { awk -v n="$1" 'BEGIN { printf "%.2f", 440 * 2 ^ ((n - 69) / 12) }'; }

# A short bell-like tone: fundamental with soft second and third harmonics, quick attack, decay.
bell()
{
    local out=$1 hz=$2 len=$3
    sox -n -r "$RATE" -c 1 -b 16 "$out" synth "$len" sine "$hz" sine "$(awk -v f="$hz" 'BEGIN{print 2*f}')" \
        sine "$(awk -v f="$hz" 'BEGIN{print 3*f}')" remix 1v0.75,2v0.18,3v0.07 fade p 0.004 "$len" "$(awk -v l="$len" 'BEGIN{print l*0.9}')"
}

# The tone of a negative digit: the same pitch gliding down three semitones, hollow (triangle) and
# softened, so "-3" is heard as "3 turned down".
bell_down()
{
    local out=$1 hz=$2 len=$3 low
    low=$(awk -v f="$hz" 'BEGIN { printf "%.2f", f * 2 ^ (-3 / 12) }')
    sox -n -r "$RATE" -c 1 -b 16 "$out" synth "$len" triangle "$hz-$low" lowpass 2500 \
        fade p 0.004 "$len" "$(awk -v l="$len" 'BEGIN{print l*0.9}')"
}

finish_signal()
{
    normalise "$1" "$1.norm.wav" "$SIGNAL_RMS_DB" "$SIGNAL_PEAK_DB"
    encode "$1.norm.wav" "$2"
}

# Notes given as "midi:seconds" joined end to end with one voice function.
melody()
{
    local out=$1 voice=$2; shift 2
    local parts=() i=0 note
    for note in "$@"; do
        local f="$out.$i.wav"
        if [[ ${note%%:*} == r ]]; then
            sox -n -r "$RATE" -c 1 -b 16 "$f" trim 0 "${note##*:}"
        else
            "$voice" "$f" "$(note_hz "${note%%:*}")" "${note##*:}"
        fi
        parts+=("$f"); i=$((i + 1))
    done
    sox "${parts[@]}" "$out"
}

# A soft plucked bass note for the dance tune.
pluck()
{
    local out=$1 hz=$2 len=$3
    sox -n -r "$RATE" -c 1 -b 16 "$out" synth "$len" triangle "$hz" sine "$(awk -v f="$hz" 'BEGIN{print 2*f}')" \
        remix 1v0.7,2v0.3 lowpass 1200 fade p 0.003 "$len" "$(awk -v l="$len" 'BEGIN{print l*0.95}')"
}

record_tones()
{
    local notes="$OUT/Notes" signals="$OUT/Signals" w="$WORK/tones" d
    rm -rf "$notes" "$signals"; mkdir -p "$notes" "$signals" "$w"
    # Digits on a major pentatonic scale, 0 lowest: any run of digits stays in one pleasant key.
    local -a midi=(67 72 74 76 79 81 84 86 88 91)
    for d in 0 1 2 3 4 5 6 7 8 9; do
        bell "$w/$d.wav" "$(note_hz "${midi[$d]}")" 0.1
        finish_signal "$w/$d.wav" "$notes/$d.ogg"
    done
    for d in 1 2 3 4 5 6 7 8 9; do
        bell_down "$w/-$d.wav" "$(note_hz "${midi[$d]}")" 0.1
        finish_signal "$w/-$d.wav" "$notes/-$d.ogg"
    done

    bell "$w/pik.wav" "$(note_hz 79)" 0.12                                   # short countdown beep
    bell "$w/beep.wav" "$(note_hz 84)" 0.5                                   # long beep, a fourth up
    melody "$w/right.wav" bell 72:0.08 76:0.08 79:0.08 84:0.4                # rising major arpeggio
    melody "$w/wrong.wav" bell_down 64:0.2 60:0.4                            # two falling low notes
    # Dance tune: a bright melody over a bass line, 8 bars of 4 beats at 150 beats per minute.
    local b=0.2 q=0.4
    melody "$w/dance-melody.wav" bell \
        72:$b 76:$b 79:$b 76:$b 77:$b 81:$b 84:$q  79:$b 77:$b 76:$b 74:$b 72:$q r:$q \
        74:$b 77:$b 81:$b 77:$b 76:$b 79:$b 84:$q  83:$b 81:$b 79:$b 77:$b 79:$q r:$q \
        72:$b 76:$b 79:$b 84:$b 81:$b 79:$b 77:$q  76:$b 77:$b 79:$b 76:$b 74:$q r:$q \
        77:$b 76:$b 74:$b 71:$b 72:$b 76:$b 79:$b 76:$b 72:0.8 r:$q
    melody "$w/dance-bass.wav" pluck \
        48:$q 55:$q 48:$q 55:$q  53:$q 60:$q 55:$q 55:$q  50:$q 57:$q 53:$q 53:$q  55:$q 59:$q 55:$q 55:$q \
        48:$q 55:$q 48:$q 55:$q  53:$q 60:$q 55:$q 55:$q  53:$q 55:$q 55:$q 55:$q  48:$q 55:$q 48:0.8
    sox -m -v 0.55 "$w/dance-melody.wav" -v 0.45 "$w/dance-bass.wav" "$w/KelvaroDance.wav" reverse fade t 0.3 reverse

    for s in pik beep right wrong KelvaroDance; do
        finish_signal "$w/$s.wav" "$signals/$s.ogg"
    done
}

# ---- main --------------------------------------------------------------------------------------

if [[ ${1:-} == --list ]]; then
    for entry in "${LANGUAGES[@]}"; do
        IFS='|' read -r code id name engine voice speed plus minus hint <<<"$entry"
        while read -r piece; do
            printf '%s\t%s\t%s\n' "$code" "$piece" "$(piece_text "$code" "$piece" "$plus" "$minus" "$hint")"
        done < <(piece_names)
    done
    exit 0
fi

wanted=("$@")
[[ ${#wanted[@]} -eq 0 ]] && wanted=(tones by en ee it pl md ru ua)
mkdir -p "$OUT"
pids=()
for want in "${wanted[@]}"; do
    if [[ $want == tones ]]; then
        record_tones & pids+=($!)
        continue
    fi
    found=0
    for entry in "${LANGUAGES[@]}"; do
        IFS='|' read -r code id name engine voice speed plus minus hint <<<"$entry"
        if [[ $code == "$want" ]]; then
            record_language "$code" "$id" "$name" "$engine" "$voice" "$speed" "$plus" "$minus" "$hint" & pids+=($!)
            found=1
        fi
    done
    [[ $found == 1 ]] || { echo "unknown language code: $want" >&2; exit 1; }
done
status=0
for pid in "${pids[@]}"; do wait "$pid" || status=1; done
echo "total: $(du -sh "$OUT" | cut -f1) in $(find "$OUT" -name '*.ogg' | wc -l) files" >&2
exit $status
