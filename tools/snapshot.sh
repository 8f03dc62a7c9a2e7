#!/usr/bin/env bash
# Screenshots of named moments of the real game, under a virtual display.
#   tools/snapshot.sh [script.txt ...] [--out folder]
# With no scripts, runs every tools/snapshots/*.txt. PNGs go to ./snapshots/ unless --out says
# otherwise, named by each script's 'shot' lines. The game's progress is kept in the tool's own
# folder, never in the player's.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$PWD/snapshots"
scripts=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(realpath -m "$2")"; shift 2 ;;
    -h|--help) sed -n '2,6p' "$0"; exit 0 ;;
    *) scripts+=("$(realpath "$1")"); shift ;;
  esac
done
if [ ${#scripts[@]} -eq 0 ]; then
  scripts=("$root"/tools/snapshots/*.txt)
fi

if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "Installing xvfb (the virtual display)..." >&2
  if [ "$(id -u)" -eq 0 ]; then sudo=""; else sudo="sudo"; fi
  $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends xvfb xauth >/dev/null
fi

dotnet build -c Release "$root/tools/Snapshot/Snapshot.csproj" -nologo -v quiet >/dev/null
tool="$root/tools/Snapshot/bin/Release/net10.0/FoldRoad.Snapshot.dll"
mkdir -p "$out"
status=0
for script in "${scripts[@]}"; do
  echo "== $(basename "$script")"
  # Each script gets its own process and display: the game's state is process-wide.
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$tool" "$script" --out "$out" || status=1
done
exit $status
