#!/bin/sh
# Adds FoldRoad to your desktop's application menu, pointing at this folder (run it again after
# moving the folder). Nothing is copied but the menu entry and the icon; remove them with
#   rm ~/.local/share/applications/foldroad.desktop ~/.local/share/icons/hicolor/256x256/apps/foldroad.png
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/foldroad.png" "$data/icons/hicolor/256x256/apps/foldroad.png"
sed -e "s|^Exec=.*|Exec=\"$here/FoldRoad\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/256x256/apps/foldroad.png|" \
  "$here/foldroad.desktop" > "$data/applications/foldroad.desktop"
echo "FoldRoad is in the application menu now."
