#!/bin/sh
# Installs Skytiles for this user: the program under ~/.local/lib/skytiles, a link in ~/.local/bin, the menu entry
# and the icon in the XDG data folder. Run it from the unpacked download; uninstall.sh (copied beside the program)
# takes it all away again.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
case "${XDG_DATA_HOME:-}" in
    /*) data=$XDG_DATA_HOME ;;
    *) data=$HOME/.local/share ;;
esac
lib=$HOME/.local/lib/skytiles
bin=$HOME/.local/bin
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps

[ -x "$here/skytiles/skytiles" ] || { echo "install.sh: no program at $here/skytiles/skytiles: run me from the unpacked download" >&2; exit 1; }

rm -rf "$lib"
mkdir -p "$lib" "$bin" "$apps" "$icons"
cp -R "$here/skytiles/." "$lib/"
cp "$here/uninstall.sh" "$lib/uninstall.sh"
ln -sfn "$lib/skytiles" "$bin/skytiles"
# The entry names the program by its full path, so it starts whether or not ~/.local/bin is on the menu's PATH.
sed -e "s|^Exec=.*|Exec=\"$lib/skytiles\"|" -e "s|^TryExec=.*|TryExec=$lib/skytiles|" "$here/skytiles.desktop" > "$apps/skytiles.desktop"
cp "$here/skytiles.png" "$icons/skytiles.png"

echo "Skytiles installed: $lib (run 'skytiles' or pick it from the menu; $lib/uninstall.sh removes it)"
case ":$PATH:" in
    *":$bin:"*) ;;
    *) echo "note: $bin is not on your PATH, so 'skytiles' alone will not be found in a terminal" ;;
esac
