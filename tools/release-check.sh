#!/usr/bin/env bash
# Runs a packed linux-x64 release as a player would get it: unpacked into a scratch folder and
# started by its full path from another folder (as a menu does), with no .NET in reach
# (DOTNET_ROOT unset, no dotnet on PATH), in a virtual display, with the game's --release-check:
# 120 frames of the start screen and a screenshot, one tap on the board, a screenshot of the
# level being played. Fails unless the game exits cleanly, both screenshots show a picture (not
# one flat colour) and differ, the level started (the analytics file says so), the log opens
# with the version line and holds no error.
# The archive must hold native code; with --bundle, a self-contained single file on the JIT.
#   tools/release-check.sh FoldRoad-<version>-linux-x64.tar.gz [--bundle] [--keep DIR]
set -euo pipefail
[ $# -ge 1 ] || { sed -n '2,/^set -euo/{/^#/p}' "$0" >&2; exit 1; }
archive="$(realpath "$1")"
shift
keep=""
code="native code"
while [ $# -gt 0 ]; do
  case "$1" in
    --bundle) code=".NET "; shift ;;
    --keep) keep="$(realpath -m "${2:?--keep needs a folder}")"; shift 2 ;;
    *) echo "release check: unknown argument '$1'" >&2; exit 1 ;;
  esac
done
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

tar -C "$work" -xzf "$archive"
app="$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -n 1)"
[ -x "$app/FoldRoad" ] || { echo "release check: no executable FoldRoad in $archive" >&2; exit 1; }
version="$(basename "$app" | sed -n 's/^FoldRoad-\(.*\)-linux-x64$/\1/p')"

if ldd "$app/FoldRoad" | grep -Eq 'libcoreclr|libhostfxr|libhostpolicy'; then
  echo "release check: the binary links the .NET runtime" >&2
  exit 1
fi

# A PATH with everything of the system's but dotnet.
bin="$work/.bin"
mkdir -p "$bin"
for dir in /usr/local/bin /usr/bin /bin; do
  for f in "$dir"/*; do
    name="$(basename "$f")"
    [ "$name" = dotnet ] || [ -e "$bin/$name" ] || ln -s "$f" "$bin/$name"
  done
done

data="$work/.data"
shots="$work/.shots"
mkdir -p "$data" "$shots"
status=0
for attempt in 1 2; do
  # Two virtual displays started at once may collide on a number: try once more.
  env -u DOTNET_ROOT -u DOTNET_ROOT_X64 -u DOTNET_HOST_PATH PATH="$bin" FOLDROAD_DATA_DIR="$data" \
    xvfb-run -a -s "-screen 0 1280x1024x24" sh -c '
      if command -v dotnet >/dev/null 2>&1; then echo "dotnet is still on PATH" >&2; exit 97; fi
      cd / && exec "$1/FoldRoad" --release-check "$2"' check "$app" "$shots" >"$work/stdout" 2>&1 && status=0 || status=$?
  [ "$status" -eq 0 ] && break
  grep -q "Xvfb failed\|server already running" "$work/stdout" || break
done
if [ "$status" -ne 0 ]; then
  cat "$work/stdout" >&2
  echo "release check: the game exited with $status" >&2
  exit 1
fi

python3 - "$shots/start.png" "$shots/playing.png" <<'PY'
import struct, sys, zlib
from collections import Counter

def pixels(path):
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', path + ' is no PNG'
    pos, idat = 8, b''
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            width, height, depth, colour = struct.unpack('>IIBB', body[:10])
        elif kind == b'IDAT':
            idat += body
        pos += 12 + length
    assert depth == 8 and colour in (2, 6), f'{path}: unexpected PNG format'
    bpp = 3 if colour == 2 else 4
    raw, stride, rows, prev = zlib.decompress(idat), width * bpp, [], bytearray(width * bpp)
    for y in range(height):
        f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b, c = prev[i], (prev[i - bpp] if i >= bpp else 0)
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line)); prev = line
    return [r[x * bpp:x * bpp + 3] for r in rows[::4] for x in range(0, width, 4)]

shots = [pixels(p) for p in sys.argv[1:]]
for path, px in zip(sys.argv[1:], shots):
    counts = Counter(px)
    top = counts.most_common(1)[0][1] / len(px)
    print(f'release check: {path.rsplit("/", 1)[-1]}: {len(counts)} colours, the commonest covers {top:.0%}')
    assert len(counts) >= 64 and top < 0.8, f'{path} is blank or nearly so'
changed = sum(a != b for a, b in zip(*shots)) / len(shots[0])
print(f'release check: {changed:.0%} of the picture changed after the tap')
assert changed > 0.01, 'the tap changed nothing on screen'
PY

grep -q '"event":"level_start"' "$data/analytics.jsonl" || { echo "release check: the tap did not start the level" >&2; exit 1; }
first="$(head -n 1 "$data/FoldRoad.log")"
case "$first" in
  *"FoldRoad $version (linux-x64, $code"*) ;;
  *) echo "release check: the log's first line is '$first', not the version line" >&2; exit 1 ;;
esac
if grep -q '\[Error\]' "$data/FoldRoad.log"; then
  grep -A5 '\[Error\]' "$data/FoldRoad.log" >&2
  echo "release check: the log has errors" >&2
  exit 1
fi
if [ -n "$keep" ]; then
  mkdir -p "$keep" && cp "$shots"/*.png "$data/FoldRoad.log" "$keep/"
fi
echo "release check: $(basename "$archive") ran with no .NET installed: $first; level started; screenshots fine"
