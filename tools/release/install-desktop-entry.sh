#!/bin/sh
# Adds Ricochet to the desktop's application menu, pointing at this folder (run it again after
# moving the folder). Writes only under ~/.local/share.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|@EXEC@|\"$here/Ricochet\"|" -e "s|@ICON@|$here/ricochet.png|" "$here/ricochet.desktop" > "$apps/ricochet.desktop"
echo "Ricochet is in the application menu ($apps/ricochet.desktop)."
