#!/bin/bash
# Makes the README's pictures with the game's own --screenshot: each variant, seeded and played by the autopilot,
# in a portrait and a landscape window, on a private Xvfb display.
# usage: tools/screenshots.sh [OUT_DIR] [DISPLAY_NUMBER]   (default docs/shots, :99)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$root/docs/shots}
display=${2:-99}
seconds=${SHOT_SECONDS:-14}
mkdir -p "$out"
Xvfb ":$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb' EXIT
sleep 1
dotnet build "$root/src/Skytiles" -c Release -v q -nologo >/dev/null
app="$root/src/Skytiles/bin/Release/net10.0/Skytiles.dll"
for mode in arena race cars; do
  for size in 540x960 1280x720; do
    data=$(mktemp -d)
    DISPLAY=":$display" dotnet "$app" --mode "$mode" --seed 3 --autoplay --seconds "$seconds" \
      --width "${size%x*}" --height "${size#*x}" --data "$data" --screenshot "$out/$mode-$size.png" >/dev/null
    rm -rf "$data"
    # A palette of 256 colours keeps the committed pictures small.
    if command -v convert >/dev/null; then convert "$out/$mode-$size.png" -colors 256 "PNG8:$out/$mode-$size.png"; fi
  done
done
