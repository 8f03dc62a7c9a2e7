#!/usr/bin/env bash
# Input in the real window, driven as a player's hardware would: xdotool clicks and key taps with
# no hold at all (press and release back to back, inside one frame).
#   tools/input-proof.sh [--count N] [--out folder]
# 1. N clicks on the board of the start screen: each must start the level (R goes back, also a
#    zero-hold tap, and must bring the start screen back); 2. N Enter taps on the start screen: each
#    must start the level; 3. three clicks at once (no delay between them) on the store's free-coins
#    button, which must pay three times; 4. screenshots of the in-game screen as players see it and
#    in developer mode. Exits 1 if a tap was missed.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
count=100
out="$PWD/snapshots/input-proof"
inner=0
while [ $# -gt 0 ]; do
  case "$1" in
    --count) count="$2"; shift 2 ;;
    --out) out="$(realpath -m "$2")"; shift 2 ;;
    --inner) inner=1; shift ;;
    -h|--help) sed -n '2,7p' "$0"; exit 0 ;;
    *) echo "unknown argument '$1'" >&2; exit 2 ;;
  esac
done
game="$root/src/FoldRoad/bin/Release/net10.0/FoldRoad.dll"

if [ "$inner" -eq 0 ]; then
  for tool in xvfb-run xdotool import sqlite3; do
    if ! command -v "$tool" >/dev/null 2>&1; then
      echo "Installing xvfb, xdotool and imagemagick..." >&2
      if [ "$(id -u)" -eq 0 ]; then sudo=""; else sudo="sudo"; fi
      $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends xvfb xauth xdotool imagemagick sqlite3 >/dev/null
      break
    fi
  done
  dotnet build -c Release "$root/src/FoldRoad/FoldRoad.csproj" -nologo -v quiet >/dev/null
  mkdir -p "$out"
  exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" --inner --count "$count" --out "$out"
fi

data="$(mktemp -d)"
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$data"' EXIT

# Starts the game in a fresh progress folder; sets wid to its window.
start_game() {
  rm -rf "$data"/*
  FOLDROAD_DATA_DIR="$data" dotnet "$game" "$@" >"$data/console.txt" 2>&1 &
  pid=$!
  wid="$(xdotool search --sync --onlyvisible --name '^FoldRoad$' | head -1)"
  # Real input goes through XTest to the focused window, as a mouse's and a keyboard's would.
  for _ in $(seq 50); do
    xdotool windowfocus --sync "$wid" 2>/dev/null && break
    sleep 0.1
  done
}

stop_game() {
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  pid=""
}

money() { sqlite3 "$data/settings.db" "SELECT value FROM settings WHERE key = 'PlayerMoney'" 2>/dev/null || echo 0; }

starts() { grep -c '关卡开始统计' "$data/FoldRoad.log" 2>/dev/null || true; }

# The colour of one pixel of the window, as "r g b".
pixel() {
  import -window "$wid" -crop "1x1+$1+$2" -depth 8 txt:- 2>/dev/null | sed -n 2p | sed -E 's/.*\(([0-9]+),([0-9]+),([0-9]+).*/\1 \2 \3/'
}

# The start screen is up when its purple gear shows in the top-left corner; the in-game screen is
# up when its yellow restart button shows in the top-right one (both have only the backdrop in
# the other's place).
start_screen_shown() {
  local r g b
  read -r r g b <<<"$(pixel 57 57)"
  [ -n "${b:-}" ] && [ "$b" -gt $((r + 30)) ]
}

in_game_screen_shown() {
  local r g b
  read -r r g b <<<"$(pixel 470 70)"
  [ -n "${b:-}" ] && [ "$r" -gt 200 ] && [ "$g" -gt 140 ] && [ "$b" -lt 110 ]
}

wait_for() { # seconds, command...
  local tries=$(( $1 * 20 )); shift
  for _ in $(seq "$tries"); do
    if "$@"; then return 0; fi
    sleep 0.05
  done
  return 1
}

more_starts_than() { [ "$(starts)" -gt "$1" ]; }

restarts_seen=0
restarts_missed=0

# Taps once with the given xdotool command on the start screen and counts whether the level
# started; then goes back with R, itself a tap with no hold, once the in-game screen shows.
run_taps() { # name, xdotool args...
  local name="$1"; shift
  local seen=0 missed=0
  for i in $(seq "$count"); do
    if ! wait_for 10 start_screen_shown; then
      echo "$name $i: the start screen did not come back" >&2
      missed=$((missed + 1))
      continue
    fi
    local before; before="$(starts)"
    xdotool "$@"
    if wait_for 3 more_starts_than "$before"; then
      seen=$((seen + 1))
    else
      missed=$((missed + 1))
      echo "$name $i: not seen" >&2
      continue
    fi
    wait_for 5 in_game_screen_shown || echo "$name $i: the in-game screen did not show" >&2
    xdotool key r
    if wait_for 5 start_screen_shown; then
      restarts_seen=$((restarts_seen + 1))
    else
      restarts_missed=$((restarts_missed + 1))
      echo "$name $i: the R tap was not seen" >&2
    fi
  done
  echo "$name: $seen of $count seen, $missed missed"
  [ "$missed" -eq 0 ]
}

status=0
start_game
wait_for 20 start_screen_shown
xdotool mousemove --window "$wid" 270 560
run_taps "zero-hold clicks on the board" click 1 || status=1
run_taps "zero-hold Enter taps" key Return || status=1
echo "zero-hold R taps (back to the start screen): $restarts_seen of $((restarts_seen + restarts_missed)) seen"
[ "$restarts_missed" -eq 0 ] || status=1
grep -q 'clicks shorter than a frame may be missed' "$data/FoldRoad.log" && { echo "the window's click hook is not installed" >&2; status=1; }
stop_game

# Three clicks sent back to back reach the window between two of its frames.
start_game
wait_for 20 start_screen_shown
xdotool mousemove --window "$wid" 65 875 click 1
sleep 1.5
xdotool mousemove --window "$wid" 385 730 click --repeat 3 --delay 0 1
sleep 4
paid="$(money)"
echo "three clicks at once on the free-coins button: $paid coins paid (three payments are 450)"
[ "$paid" = 450 ] || status=1
stop_game

for mode in player dev; do
  if [ "$mode" = dev ]; then start_game --dev; else start_game; fi
  wait_for 20 start_screen_shown
  xdotool mousemove --window "$wid" 270 560 click 1
  sleep 1
  import -window "$wid" "$out/in-game-$mode.png"
  echo "screenshot: $out/in-game-$mode.png"
  stop_game
done
exit $status
