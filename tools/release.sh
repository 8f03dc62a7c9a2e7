#!/usr/bin/env bash
# Builds the archives a player downloads, named with the version from Directory.Build.props:
#   FoldRoad-<version>-linux-x64.tar.gz  native (NativeAOT) binary, Raylib and SQLite libraries,
#                                        .desktop file, icon, menu installer
#   FoldRoad-<version>-win-x64.zip       FoldRoad.exe (self-contained, trimmed single file) + libraries
#   FoldRoad-<version>-osx-x64.zip       FoldRoad.app (self-contained, trimmed single file)
#   FoldRoad-<version>-osx-arm64.zip     FoldRoad.app for Apple silicon
# Each platform is a native binary where this machine can build one (its own OS), otherwise a
# self-contained trimmed single-file bundle; none needs .NET installed. After packing, the
# linux-x64 archive is unpacked and run from there with no .NET in reach (DOTNET_ROOT unset, no
# dotnet on PATH) under a virtual display: 120 frames, a screenshot, a tap that starts the level.
# --bundle-check does the same with a linux-x64 build of the Windows and macOS kind (trimmed
# single file on the JIT), the only way this machine can play what those players get.
#   tools/release.sh [--out DIR] [--rid RID]... [--no-check] [--bundle-check] [-- MSBUILD-ARGS...]
# Arguments after -- go to every dotnet publish (the publisher's values, for one:
# -- -p:AdMediationSdkKey=... -p:AttributionAppToken=...).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/dist"
rids=()
check=1
bundle_check=0
extra=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(realpath -m "$2")"; shift 2 ;;
    --rid) rids+=("$2"); shift 2 ;;
    --no-check) check=0; shift ;;
    --bundle-check) bundle_check=1; shift ;;
    --) shift; extra=("$@"); break ;;
    -h|--help) sed -n '2,/^set -euo/{/^#/p}' "$0"; exit 0 ;;
    *) echo "Unknown argument '$1' (see --help)" >&2; exit 1 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$root/Directory.Build.props" | head -n 1)"
[ -n "$version" ] || { echo "No <Version> in Directory.Build.props" >&2; exit 1; }
case "$(uname -s)" in
  Linux) host_os=linux ;;
  Darwin) host_os=osx ;;
  *) host_os=win ;;
esac

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
mkdir -p "$out"

apt_install() {
  [ "$(id -u)" -eq 0 ] && sudo="" || sudo="sudo"
  $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "$@" >/dev/null
}

# NativeAOT on Linux links with clang against zlib.
if [ "$host_os" = linux ] && printf '%s\n' "${rids[@]}" | grep -q '^linux-'; then
  need=()
  command -v clang >/dev/null 2>&1 || need+=(clang)
  dpkg -s zlib1g-dev >/dev/null 2>&1 || need+=(zlib1g-dev)
  [ ${#need[@]} -eq 0 ] || { echo "Installing ${need[*]} (NativeAOT's linker)..." >&2; apt_install "${need[@]}"; }
fi

icons="$stage/icons"
dotnet run -c Release --project "$root/tools/IconWriter" -- "$icons/foldroad.png" 256 >/dev/null
dotnet run -c Release --project "$root/tools/IconWriter" -- "$icons/foldroad.ico" 256 >/dev/null

publish() { # rid folder extra-properties...; native where the host runs that system, unless bundle=1
  local rid="$1" folder="$2"; shift 2
  local native=false
  [ "${rid%%-*}" = "$host_os" ] && [ "${bundle:-0}" = 0 ] && native=true
  local mode=(-p:PublishAot=true)
  if [ "$native" = false ]; then
    mode=(--self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true)
  fi
  echo "== $rid: $([ "$native" = true ] && echo "native (NativeAOT)" || echo "self-contained trimmed single file")" >&2
  dotnet publish "$root/src/FoldRoad/FoldRoad.csproj" -c Release -r "$rid" "${mode[@]}" \
    -p:DebugType=none -p:CopyOutputSymbolsToPublishDirectory=false -p:StripSymbols=true "$@" ${extra[@]+"${extra[@]}"} \
    -o "$folder" -nologo -v quiet
  # Symbols stay out of what a player downloads.
  find "$folder" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

archives=()
for rid in "${rids[@]}"; do
  name="FoldRoad-$version-$rid"
  case "$rid" in
    linux-*)
      dir="$stage/$name"
      publish "$rid" "$dir"
      cp "$icons/foldroad.png" "$root/tools/release/foldroad.desktop" "$dir/"
      if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$dir/foldroad.desktop"; fi
      install -m 755 "$root/tools/release/install-desktop-entry.sh" "$dir/"
      tar -C "$stage" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
      archives+=("$out/$name.tar.gz")
      ;;
    win-*)
      dir="$stage/$name"
      publish "$rid" "$dir" -p:FoldRoadWindowed=true "-p:FoldRoadIcon=$icons/foldroad.ico"
      (cd "$stage" && rm -f "$out/$name.zip" && zip -qr "$out/$name.zip" "$name")
      archives+=("$out/$name.zip")
      ;;
    osx-*)
      app="$stage/$name/FoldRoad.app"
      publish "$rid" "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      cp "$icons/foldroad.png" "$app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" "$root/tools/release/Info.plist" > "$app/Contents/Info.plist"
      (cd "$stage/$name" && rm -f "$out/$name.zip" && zip -qry "$out/$name.zip" FoldRoad.app)
      archives+=("$out/$name.zip")
      ;;
    *) echo "No packing known for $rid" >&2; exit 1 ;;
  esac
done

if [ "$check" = 1 ] && printf '%s\n' "${rids[@]}" | grep -qx linux-x64 && [ "$host_os" = linux ]; then
  bash "$root/tools/release-check.sh" "$out/FoldRoad-$version-linux-x64.tar.gz"
fi

if [ "$bundle_check" = 1 ] && [ "$host_os" = linux ]; then
  name="FoldRoad-$version-linux-x64"
  bundle=1 publish linux-x64 "$stage/bundle/$name"
  tar -C "$stage/bundle" -czf "$stage/bundle.tar.gz" "$name"
  bash "$root/tools/release-check.sh" "$stage/bundle.tar.gz" --bundle
fi

echo "Release $version:"
for a in "${archives[@]}"; do
  printf '  %s  %s\n' "$(du -h "$a" | cut -f1)" "$a"
done
