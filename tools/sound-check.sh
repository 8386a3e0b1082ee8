#!/bin/bash
# Renders every synthesised sound and the mix of a played arena and cars match with the game's own synthesiser
# (the bench's `sounds`), then checks them with sox: no file peaks at or past full scale, and the clips' loudness
# (RMS level) lies within 6 dB of each other. Needs sox (apt-get install sox).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet run -c Release --project "$root/bench/Skytiles.Bench" -- sounds > /dev/null 2>&1
dir=${TMPDIR:-/tmp}/skytiles-sounds
fail=0
min=999; max=-999
printf '%-22s %9s %9s\n' file peak_dB rms_dB
for f in "$dir"/*.wav; do
  stats=$(sox "$f" -n stats 2>&1)
  peak=$(awk '/^Pk lev dB/ {print $4}' <<<"$stats")
  rms=$(awk '/^RMS lev dB/ {print $4}' <<<"$stats")
  name=$(basename "$f" .wav)
  printf '%-22s %9s %9s\n' "$name" "$peak" "$rms"
  if [ "$peak" != "-inf" ] && awk "BEGIN {exit !($peak >= -0.1)}"; then echo "sound-check: $name clips (peak $peak dB)" >&2; fail=1; fi
  case "$name" in mix_*) continue ;; esac
  min=$(awk "BEGIN {print ($rms < $min) ? $rms : $min}")
  max=$(awk "BEGIN {print ($rms > $max) ? $rms : $max}")
done
spread=$(awk "BEGIN {print $max - $min}")
echo "loudness of the clips: $min to $max dB RMS, a spread of $spread dB"
if awk "BEGIN {exit !($spread > 6)}"; then echo "sound-check: the clips' loudness spreads over more than 6 dB" >&2; fail=1; fi
exit $fail
