#!/bin/bash
# Makes the README's pictures with the game's own --screenshot: each variant, seeded and played by the autopilot,
# in a portrait and a landscape window, on a private Xvfb display.
# usage: tools/screenshots.sh [OUT_DIR] [DISPLAY_NUMBER]   (default docs/shots, :99)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$root/docs/shots}
display=${2:-99}
mkdir -p "$out"
Xvfb ":$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb' EXIT
sleep 1
dotnet build "$root/src/Skytiles" -c Release -v q -nologo >/dev/null
app="$root/src/Skytiles/bin/Release/net10.0/skytiles.dll"
# Seconds into the run each variant is shot at: a race is short, the runner falls or finishes early.
declare -A seconds=([arena]=16 [race]=11 [cars]=16)
for mode in arena race cars; do
  for size in 540x960 1280x720; do
    data=$(mktemp -d)
    # Past the first launch and its lesson, so the pictures show play rather than the lesson's panel.
    echo '{"First": 2, "Consent1": 1, "Lesson": 1}' > "$data/settings.json"
    DISPLAY=":$display" dotnet "$app" --mode "$mode" --seed 3 --autoplay --seconds "${seconds[$mode]}" \
      --width "${size%x*}" --height "${size#*x}" --data "$data" --screenshot "$out/$mode-$size.png" >/dev/null 2>&1
    rm -rf "$data"
    # A palette of 256 colours keeps the committed pictures small.
    if command -v convert >/dev/null; then convert "$out/$mode-$size.png" -colors 256 "PNG8:$out/$mode-$size.png"; fi
  done
done
