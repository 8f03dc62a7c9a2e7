#!/usr/bin/env bash
# Runs the benchmarks and prints one `name value unit` line per figure on standard output; notes
# and the harnesses' own prose go to standard error as `# ...` lines. About eight minutes (the
# window's board runs are most of it).
#   bash bench/run.sh           first use, engine, screens, boards, loads, settings, window figures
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

# Every harness is preceded by the load average it ran under: the machine may be shared.
load() { echo "bench.$1.load_average $(cut -d' ' -f1 /proc/loadavg 2>/dev/null || echo nan) load"; }

load first
note "first use in a fresh process, nothing warmed: each board's first load, the store's and each screen's first open (cold; the JIT build)"
dotnet run -c Release --no-build --project bench/Game.Bench -- first | figures
load first_warm
note "first use as the game meets it (JIT build): the code warm-up and the boards ahead done first, as the window's host does them at start"
dotnet run -c Release --no-build --project bench/Game.Bench -- first-warm | figures

load engine
note "engine: frame loop, tweens, paths, physics (against bare Jitter2, interleaved), UI; each warmed up for at least a second"
dotnet run -c Release --no-build --project bench/Engine.Bench -- figures | figures

load screens
note "screens, coin flight, store, gameplay step, level load and busy frame"
dotnet run -c Release --no-build --project bench/Game.Bench | figures

load runner
note "boards through their winning plans, level scene loads, stored settings"
dotnet run -c Release --no-build --project bench/Runner | figures

# The window's figures against a bare Raylib window in the same run (the renderer is printed first).
if [ "$window" = 0 ]; then
  :
elif [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  note "window: board 7 through its plan, start-up, memory and stress on display ${DISPLAY:-$WAYLAND_DISPLAY}"
  dotnet run -c Release --no-build --project bench/WindowBench | figures
elif command -v xvfb-run >/dev/null 2>&1; then
  note "window: board 7 through its plan, start-up, memory and stress under Xvfb (Mesa software renderer)"
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --no-build --project bench/WindowBench | figures
else
  note "window: no display and no xvfb-run; window figures skipped"
fi

if [ "$long" = 1 ]; then
  note "monkey: three seeded runs of 200,000 inputs each, invariants after every frame"
  dotnet run -c Release --no-build --project tools/Monkey -- monkey --inputs 200000 --loads 100 --seed 1 --runs 3 | figures
  note "soak: 1,000 levels through the boards' winning plans"
  dotnet run -c Release --no-build --project tools/Monkey -- soak --levels 1000 | figures
fi

load end
