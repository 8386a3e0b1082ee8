#!/bin/sh
# Removes what install.sh put in place. The player's progress (settings.json in the data folder) stays.
set -eu

case "${XDG_DATA_HOME:-}" in
    /*) data=$XDG_DATA_HOME ;;
    *) data=$HOME/.local/share ;;
esac
lib=$HOME/.local/lib/skytiles
bin=$HOME/.local/bin

# Only our own link goes, never a skytiles someone else put there.
if [ -L "$bin/skytiles" ] && [ "$(readlink "$bin/skytiles")" = "$lib/skytiles" ]; then
    rm -f "$bin/skytiles"
fi
rm -f "$data/applications/skytiles.desktop" "$data/icons/hicolor/256x256/apps/skytiles.png"
rm -rf "$lib"

echo "Skytiles removed; your progress is still in $data/skytiles (delete that folder to forget it)"
