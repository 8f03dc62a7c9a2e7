#!/usr/bin/env bash
# Shows screenshots as players with red-green colour blindness see them.
#   tools/colour-vision.sh [--out folder] shot.png ...
# Writes <name>.protanopia.png, <name>.deuteranopia.png and <name>.vision.png (normal, protanopia
# and deuteranopia side by side) next to each shot, or into --out. The matrices are Machado,
# Oliveira and Fernandes (2009) at full severity, applied in linear light. Needs ImageMagick
# (apt-get install imagemagick).
set -euo pipefail
out=""
shots=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(realpath -m "$2")"; shift 2 ;;
    -h|--help) sed -n '2,7p' "$0"; exit 0 ;;
    *) shots+=("$1"); shift ;;
  esac
done
[ ${#shots[@]} -gt 0 ] || { sed -n '2,7p' "$0" >&2; exit 2; }
magick=""
for candidate in /usr/bin/convert convert; do
  if "$candidate" -version 2>/dev/null | grep -q ImageMagick; then magick="$candidate"; break; fi
done
[ -n "$magick" ] || { echo "ImageMagick is needed: apt-get install imagemagick" >&2; exit 2; }

protanopia="0.152286 1.052583 -0.204868  0.114503 0.786281 0.099216  -0.003882 -0.048116 1.051998"
deuteranopia="0.367322 0.860646 -0.227968  0.280085 0.672501 0.047413  -0.011820 0.042940 0.968881"

for shot in "${shots[@]}"; do
  dir="${out:-$(dirname "$shot")}"
  mkdir -p "$dir"
  base="$dir/$(basename "${shot%.png}")"
  "$magick" "$shot" -colorspace RGB -color-matrix "$protanopia" -colorspace sRGB "$base.protanopia.png"
  "$magick" "$shot" -colorspace RGB -color-matrix "$deuteranopia" -colorspace sRGB "$base.deuteranopia.png"
  "$magick" "$shot" "$base.protanopia.png" "$base.deuteranopia.png" +append "$base.vision.png"
  echo "$base.vision.png"
done
