#!/usr/bin/env bash
# Runs the benchmarks and prints one `name value unit` line per figure on standard output; notes
# and the harnesses' own prose go to standard error as `# ...` lines. About three minutes.
#   bash bench/run.sh           engine, screens, boards, loads, settings, window start-up
#   bash bench/run.sh --long    also the long harnesses: 200,000-input monkey runs and the 1,000-level soak
# The window figures need a display; without one the script starts Xvfb through xvfb-run when it is
# installed (bash .ci/run installs it), and skips them otherwise.
set -euo pipefail
cd "$(dirname "$0")/.."

long=0
for arg in "$@"; do
  case "$arg" in
    --long) long=1 ;;
    *) echo "usage: bash bench/run.sh [--long]" >&2; exit 2 ;;
  esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# The harnesses write their stores, logs and analytics under a throwaway folder, never the user's.
export FOLDROAD_DATA_DIR="$(mktemp -d)"
trap 'rm -rf "$FOLDROAD_DATA_DIR"' EXIT

note() { echo "# $*" >&2; }

# Figure lines (a dotted name, a number, a unit) to standard output, everything else to standard error.
figures() {
  awk '/^[a-z0-9_+-]+(\.[A-Za-z0-9_+-]+)+ -?[0-9][0-9.eE+-]* [^ ].*$/ { print; fflush(); next } { print "# " $0 > "/dev/stderr" }'
}

cpu="$(grep -m1 'model name' /proc/cpuinfo 2>/dev/null | sed 's/.*: //')"
note "machine: $(nproc) logical CPUs, ${cpu:-unknown CPU}, $(uname -sr), .NET $(dotnet --version)"
note "date: $(date -u '+%Y-%m-%d %H:%M UTC'), commit $(git rev-parse --short HEAD 2>/dev/null || echo '?')"

projects=(bench/Engine.Bench bench/Game.Bench bench/Runner bench/BareRaylib)
[ "$long" = 1 ] && projects+=(tools/Monkey)
for project in "${projects[@]}"; do
  dotnet build -c Release -v q -nologo "$project" >&2
done

window=0
if [ -f bench/WindowBench/WindowBench.csproj ]; then
  if dotnet build -c Release -v q -nologo bench/WindowBench >&2; then
    window=1
  else
    note "window: bench/WindowBench does not build here; start-up figures skipped"
  fi
else
  note "window: bench/WindowBench is not in this checkout; start-up figures skipped"
fi

note "engine: frame loop, tweens, paths, physics, UI"
dotnet run -c Release --no-build --project bench/Engine.Bench -- figures | figures

note "screens, coin flight, store, gameplay step, level load and busy frame"
dotnet run -c Release --no-build --project bench/Game.Bench | figures

note "boards through their winning plans, level scene loads, stored settings"
dotnet run -c Release --no-build --project bench/Runner | figures

# Start-up against a bare Raylib window, side by side, from the window's own harness.
window_figures() {
  awk '
    function num(line,   m) { match(line, /[0-9]+(\.[0-9]+)?/); return substr(line, RSTART, RLENGTH) }
    /bare Raylib window, one frame/        { bare = num($0); print "startup.bare_raylib.first_frame " bare " ms"; next }
    /game, first frame of the level/       { v = num(substr($0, index($0, "level") + 5)); print "startup.game.first_level_frame " v " ms";
                                             if (bare > 0) printf "startup.game.first_level_frame.ratio %.2f x\n", v / bare; next }
    /game, first frame/                    { v = num(substr($0, index($0, "frame") + 5)); print "startup.game.first_frame " v " ms";
                                             if (bare > 0) printf "startup.game.first_frame.ratio %.2f x\n", v / bare; next }
    /median [0-9.]+ fps/                   { match($0, /median [0-9.]+/); print "window.stress.median_fps " substr($0, RSTART + 7, RLENGTH - 7) " fps"; next }
    /drawing allocates [0-9.]+ bytes/      { match($0, /allocates [0-9.]+/); print "window.stress.draw_alloc " substr($0, RSTART + 10, RLENGTH - 10) " bytes/frame"; next }
    { print "# " $0 > "/dev/stderr" }'
}

if [ "$window" = 0 ]; then
  :
elif [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  note "window: start-up and stress on display ${DISPLAY:-$WAYLAND_DISPLAY}"
  dotnet run -c Release --no-build --project bench/WindowBench | window_figures
elif command -v xvfb-run >/dev/null 2>&1; then
  note "window: start-up and stress under Xvfb (Mesa software renderer)"
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --no-build --project bench/WindowBench | window_figures
else
  note "window: no display and no xvfb-run; start-up figures skipped"
fi

if [ "$long" = 1 ]; then
  note "monkey: three seeded runs of 200,000 inputs each, invariants after every frame"
  dotnet run -c Release --no-build --project tools/Monkey -- monkey --inputs 200000 --loads 100 --seed 1 --runs 3 | figures
  note "soak: 1,000 levels through the boards' winning plans"
  dotnet run -c Release --no-build --project tools/Monkey -- soak --levels 1000 | figures
fi
