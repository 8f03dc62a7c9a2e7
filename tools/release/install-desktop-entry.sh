#!/bin/sh
# Adds FoldRoad to your desktop's application menu, pointing at this folder (run it again after
# moving the folder). Nothing is copied but the menu entry and the icon; remove them with
#   rm ~/.local/share/applications/foldroad.desktop ~/.local/share/icons/hicolor/256x256/apps/foldroad.png
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
icon="$data/icons/hicolor/256x256/apps/foldroad.png"
mkdir -p "$data/applications" "$(dirname "$icon")"
cp "$here/foldroad.png" "$icon"
# Exec takes the path quoted; inside the quotes \ " ` $ take a backslash, itself doubled by the
# file's string escaping.
awk -v exe="$here/FoldRoad" -v icon="$icon" '
  BEGIN { gsub(/[\\"`$]/, "\\\\\\\\&", exe) }
  /^Exec=/ { print "Exec=\"" exe "\""; next }
  /^Icon=/ { print "Icon=" icon; next }
  { print }' "$here/foldroad.desktop" > "$data/applications/foldroad.desktop"
echo "FoldRoad is in the application menu now."
