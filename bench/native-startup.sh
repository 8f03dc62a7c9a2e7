#!/usr/bin/env bash
# Start-up and memory of the native (NativeAOT) game against a bare Raylib window opened with the
# game's own window flags, both native, side by side; the JIT build of the game against the same
# anchor run on the JIT; and the trimmed single file with precompiled code (ReadyToRun, what the
# Windows and macOS downloads are) against that JIT anchor. Runs interleave (bare native, game
# native, bare JIT, game single file, game JIT) after one warm-up round, so all find the same warm
# caches. One `name value unit` line per figure on standard output, notes on standard error; the
# ratio within rounds (each game run against the bare run just before it) is the steadier one on a
# busy machine.
#   bash bench/native-startup.sh [runs, default 11]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-11}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work="$(mktemp -d)"
export FOLDROAD_DATA_DIR="$work/data"
trap 'rm -rf "$work"' EXIT
note() { echo "# $*" >&2; }

note "building: game and bare Raylib, native and JIT, and the game as a trimmed single file (Release)"
dotnet publish src/FoldRoad -c Release -r linux-x64 -p:PublishAot=true -o "$work/game-native" -nologo -v q >&2
dotnet publish bench/BareRaylib -c Release -r linux-x64 -p:PublishAot=true -o "$work/bare-native" -nologo -v q >&2
dotnet publish src/FoldRoad -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true -o "$work/game-r2r" -nologo -v q >&2
dotnet build src/FoldRoad -c Release -nologo -v q >/dev/null
dotnet build bench/BareRaylib -c Release -nologo -v q >/dev/null
game_jit="src/FoldRoad/bin/Release/net10.0/FoldRoad"
bare_jit="bench/BareRaylib/bin/Release/net10.0/FoldRoad.BareRaylib"
bare_native="$work/bare-native/FoldRoad.BareRaylib"

cat > "$work/round.sh" <<ROUND
#!/usr/bin/env bash
# One round of the four, each line tagged with what ran.
set -e
echo "bare-native \$("$bare_native" | tail -n 1)"
echo "game-native \$("$work/game-native/FoldRoad" --startup-report | tail -n 1)"
echo "bare-jit \$("$bare_jit" | tail -n 1)"
echo "game-r2r \$("$work/game-r2r/FoldRoad" --startup-report | tail -n 1)"
echo "game-jit \$("$game_jit" --startup-report | tail -n 1)"
ROUND
chmod +x "$work/round.sh"

cat > "$work/rounds.sh" <<ROUNDS
#!/usr/bin/env bash
set -e
for i in \$(seq 0 "$runs"); do
  "$work/round.sh" | sed "s/^/\$i /"
done
ROUNDS
chmod +x "$work/rounds.sh"
if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  note "display: ${DISPLAY:-$WAYLAND_DISPLAY}"
  "$work/rounds.sh" > "$work/rounds.txt"
else
  note "display: Xvfb (Mesa software renderer)"
  xvfb-run -a -s "-screen 0 1280x1024x24" "$work/rounds.sh" > "$work/rounds.txt"
fi
note "load average after the runs: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) CPUs; $runs runs each after one warm-up"

# Round 0 is the warm-up. Medians of the rest.
awk -v budget=1.15 '
  function median(list,   parts, m, n, i, j, t, a) {
    m = split(list, parts, " "); n = 0
    for (i = 1; i <= m; i++) if (parts[i] != "") a[++n] = parts[i] + 0
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  function field(name,   i) { for (i = 1; i <= NF; i++) if (index($i, name "=") == 1) return substr($i, length(name) + 2); return "" }
  $1 == 0 { next }
  $2 ~ /^bare/ { last[$2] = field("first"); bare[$2] = bare[$2] " " last[$2]; barewin[$2] = barewin[$2] " " field("window") }
  $2 ~ /^game/ { c = field("content"); content[$2] = content[$2] " " c; first[$2] = first[$2] " " field("first"); rss[$2] = rss[$2] " " field("rss"); peak[$2] = peak[$2] " " field("peak")
                 for (m = 1; m <= 4; m++) { split("window engine assets renderer", names, " "); steps[$2, names[m]] = steps[$2, names[m]] " " field(names[m]) }
                 kind = substr($2, 6); anchor = kind == "r2r" ? "jit" : kind; paired[kind] = paired[kind] " " c / last["bare-" anchor]
                 for (m = 1; m <= 7; m++) { split("requested settings fonts icons textures draw warmup_frames", more, " "); extra[$2, more[m]] = extra[$2, more[m]] " " field(more[m]) } }
  END {
    for (k = 0; k < 3; k++) {
      kind = k == 0 ? "native" : k == 1 ? "jit" : "r2r"
      anchor = kind == "r2r" ? "jit" : kind
      b = median(bare["bare-" anchor]); c = median(content["game-" kind]); f = median(first["game-" kind])
      if (kind != "r2r") {
        printf "startup.%s.bare_raylib.window_ready %.0f ms\n", kind, median(barewin["bare-" kind])
        printf "startup.%s.bare_raylib.first_frame %.0f ms\n", kind, b
      }
      printf "startup.%s.game.first_frame %.0f ms\n", kind, f
      printf "startup.%s.game.first_level_frame %.0f ms\n", kind, c
      printf "startup.%s.game.first_level_frame.ratio %.2f x\n", kind, c / b
      printf "startup.%s.game.first_level_frame.ratio_within_rounds %.2f x\n", kind, median(paired[kind])
      split("window engine assets renderer", names, " ")
      for (m = 1; m <= 4; m++) printf "startup.%s.game.%s_ready %.0f ms\n", kind, names[m], median(steps["game-" kind, names[m]])
      # The other milestones of the start: the window asked for, each job done, the first drawing begun.
      split("requested settings fonts icons textures draw", more, " ")
      for (m = 1; m <= 6; m++) printf "startup.%s.game.%s_at %.0f ms\n", kind, more[m], median(extra["game-" kind, more[m]])
      printf "startup.%s.game.warmup_frames %.0f frames\n", kind, median(extra["game-" kind, "warmup_frames"])
      printf "memory.%s.game.rss_2s_after_level %.1f MiB\n", kind, median(rss["game-" kind])
      printf "memory.%s.game.peak_rss %.1f MiB\n", kind, median(peak["game-" kind])
    }
  }' "$work/rounds.txt"
