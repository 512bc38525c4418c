#!/bin/sh
# Adds Copperwick to this user's desktop menu, pointing at the folder this script is in.
# Writes only into ~/.local/share; run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/copperwick.png" "$data/icons/hicolor/256x256/apps/copperwick.png"
sed -e "s|^Exec=.*|Exec=\"$here/Copperwick\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/256x256/apps/copperwick.png|" \
  "$here/Copperwick.desktop" > "$data/applications/copperwick.desktop"
echo "Copperwick is in your menu (games). To take it out: rm $data/applications/copperwick.desktop"
