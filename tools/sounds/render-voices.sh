#!/usr/bin/env bash
# Renders the announcer's lines into src/Roadblaze.Game/Assets/Audio/Voice/*.ogg.
# Needs espeak-ng and sox (with its Ogg Vorbis format); the rendered files are committed, so the build
# and the tests never need these tools. Run it again after changing a line or the voice treatment.
#
# The voice: a deep, steady English synthesis, then made big and a little robotic: an octave-down double
# mixed under the voice, a fast tremolo and short flanger for the machine edge, saturation, presence boost,
# a hard compressor for a confident, level delivery, and a short room.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
out="$here/../../src/Roadblaze.Game/Assets/Audio/Voice"
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for tool in espeak-ng sox; do
  command -v "$tool" >/dev/null || { echo "render-voices: $tool is not installed (apt-get install espeak-ng sox libsox-fmt-all)" >&2; exit 1; }
done

# file name | spoken text (spelling tuned for the synthesizer)
lines=(
  "headshot|Head shot!"
  "double_kill|Double kill!"
  "triple_kill|Triple kill!"
  "multi_kill|Multi kill!"
  "rampage|Rampage!"
  "attention|Attention!"
  "good|Good!"
  "well_done|Well done!"
  "reload|Reload!"
)

for entry in "${lines[@]}"; do
  name="${entry%%|*}"
  text="${entry#*|}"
  espeak-ng -v en-us+m3 -s 140 -p 28 -a 190 -g 2 -w "$work/$name.raw.wav" "$text"

  # Main voice and its octave-down double, at 48 kHz.
  sox "$work/$name.raw.wav" -r 48000 "$work/$name.main.wav" gain -6 highpass 90 pitch -150 norm -3
  sox "$work/$name.raw.wav" -r 48000 "$work/$name.low.wav" gain -6 pitch -1200 lowpass 2500 norm -9

  sox -m "$work/$name.main.wav" "$work/$name.low.wav" "$work/$name.mix.wav"
  sox "$work/$name.mix.wav" -C 5 "$out/$name.ogg" \
    gain -8 \
    tremolo 90 25 \
    flanger 0 1.5 0 70 0.5 sine 25 lin \
    overdrive 6 30 \
    equalizer 2800 1.2q +5 equalizer 250 1q +2 \
    compand 0.005,0.12 6:-50,-40,-30,-12,-20,-8,0,-4 -2 -60 0.01 \
    reverb 18 50 25 100 4 \
    highpass 100 \
    silence 1 0.01 -45d reverse silence 1 0.01 -45d reverse \
    fade q 0.004 reverse fade q 0.03 reverse \
    pad 0.01 0.05 \
    norm -1 \
    channels 1
  echo "rendered $name.ogg ($(soxi -D "$out/$name.ogg") s)"
done
