#!/usr/bin/env bash
# Makes the packages a player downloads: for each platform a self-contained folder (the game, its assets,
# the licences and credits; on Linux a desktop entry and the icon) and an archive of it, in
# artifacts/packages/. Nothing needs to be installed to play them.
#
#   packaging/package.sh [--out DIR] [--build native|readytorun|jit] [PLATFORM ...]
#
# PLATFORM is a runtime id: linux-x64 and win-x64 by default; osx-x64 and osx-arm64 are made too when
# named, but cannot be tried or signed here. --build picks how the code is compiled for every platform
# named; without it Linux gets native code (ahead of time, no JIT at all) and the others ReadyToRun (the
# native compiler builds only for the system it runs on). Each build goes through its own intermediate
# folder, so it never touches the bin/ and obj/ folders the tests run from.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

out="$root/artifacts/packages"
build=""
platforms=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    --build) build="$2"; shift 2 ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "Unknown option: $1" >&2; exit 2 ;;
    *) platforms+=("$1"); shift ;;
  esac
done
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64)

version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "No <Version> in Directory.Build.props" >&2; exit 1; }
nuget=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
mkdir -p "$out"

publish() {
  local rid=$1 kind=$2 folder=$3
  local args=(-c Release -r "$rid" --self-contained -o "$folder" --artifacts-path "$out/.build/$rid-$kind" -p:DebugType=embedded)
  case "$kind" in
    native)
      command -v clang >/dev/null 2>&1 || { echo "The native build needs clang (apt-get install clang zlib1g-dev)" >&2; exit 1; }
      args+=(-p:PublishAot=true) ;;
    readytorun) args+=(-p:PublishReadyToRun=true -p:PublishTrimmed=true) ;;
    jit) ;;
    *) echo "Unknown build: $kind (native, readytorun or jit)" >&2; exit 2 ;;
  esac
  dotnet publish src/Emberdeck "${args[@]}" -v quiet -nologo
  # The native build's separate symbol file is kept beside the packages, not shipped.
  if [ -f "$folder/Emberdeck.dbg" ]; then
    mv "$folder/Emberdeck.dbg" "$out/Emberdeck-$version-$rid.dbg"
  fi
}

licences() {
  local rid=$1 folder=$2
  mkdir -p "$folder/licenses"
  cp packaging/licenses/*.txt "$folder/licenses/"
  cp CREDITS.md "$folder/CREDITS.md"
  sed "s/VERSION/$version/" packaging/PLAYING.txt > "$folder/PLAYING.txt"
  # The .NET runtime inside the package: its licence and third-party notices, from its own runtime pack.
  local pack
  pack=$(ls -d "$nuget"/microsoft.netcore.app.runtime."$rid"/*/ 2>/dev/null | sort -V | tail -n 1)
  if [ -n "$pack" ]; then
    cp "$pack/LICENSE.TXT" "$folder/licenses/dotnet-runtime.txt"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$folder/licenses/dotnet-third-party-notices.txt"
  else
    echo "warning: no .NET runtime pack for $rid in $nuget; its licence is missing from the package" >&2
  fi
}

for rid in "${platforms[@]}"; do
  kind=$build
  if [ -z "$kind" ]; then
    case "$rid" in linux-*) kind=native ;; *) kind=readytorun ;; esac
  fi
  name="emberdeck-$version-$rid"
  folder="$out/$name"
  echo "== $name ($kind)"
  rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
  publish "$rid" "$kind" "$folder"
  licences "$rid" "$folder"
  case "$rid" in
    linux-*)
      cp packaging/emberdeck.desktop packaging/emberdeck.png "$folder/"
      cp packaging/install-desktop-entry.sh "$folder/"
      chmod +x "$folder/Emberdeck" "$folder/install-desktop-entry.sh"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
    win-*)
      (cd "$out" && rm -f "$name.zip" && zip -qr "$name.zip" "$name")
      archive="$out/$name.zip" ;;
    osx-*)
      chmod +x "$folder/Emberdeck"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
  esac
  printf '%s: folder %s, archive %s\n' "$name" "$(du -sh "$folder" | cut -f1)" "$(du -h "$archive" | cut -f1)"
done
