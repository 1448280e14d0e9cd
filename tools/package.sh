#!/usr/bin/env bash
# Makes the player packages into dist/ (or OUTPUT_DIR), from a clean checkout:
#   kampanya-VERSION-linux-x64.tar.gz   the native (AOT) executable, libraylib, menu entry, icons
#   kampanya-VERSION-win-x64.zip        a self-contained single kampanya.exe
#   kampanya-VERSION-osx-arm64.tar.gz   Kampanya.app, self-contained single file (and osx-x64)
#   SHA256SUMS                          their checksums
# Every package carries a README for players and the notices and licences of what it ships.
# Usage: tools/package.sh [--linux-only] [OUTPUT_DIR]
# The Linux build is native code: it needs clang, lld and zlib1g-dev (apt-get install clang lld zlib1g-dev).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

targets=(linux-x64 win-x64 osx-arm64 osx-x64)
if [ "${1:-}" = "--linux-only" ]; then
  targets=(linux-x64)
  shift
fi
out=$(mkdir -p "${1:-dist}" && cd "${1:-dist}" && pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=src/Kampanya.Desktop/Kampanya.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
nuget=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')

# Warnings fail the package as they fail the build (the native compiler's trimming warnings included).
publish() {
  local log=$work/publish.log
  if ! dotnet publish "$project" -c Release "$@" >"$log" 2>&1 || grep -qE ': (warning|error) ' "$log"; then
    cat "$log" >&2
    echo "package: publishing $* failed" >&2
    exit 1
  fi
}

dotnet run -c Release --project tools/IconTool -- "$work/icons" >/dev/null

# What every package carries besides the game: the players' README, the notices and the licence texts,
# .NET's own taken from the runtime pack the build used, as Microsoft publishes them.
common() {
  local rid=$1 dest=$2 pack
  mkdir -p "$dest/LICENSES"
  sed "s/@VERSION@/$version/" tools/package/README.txt > "$dest/README.txt"
  cp tools/package/NOTICES.txt "$dest/"
  cp tools/package/licenses/*.txt "$dest/LICENSES/"
  pack=$(find "$nuget" -maxdepth 2 -type d \( -ipath "*/microsoft.netcore.app.runtime.nativeaot.$rid/*" -o -ipath "*/microsoft.netcore.app.runtime.$rid/*" \) | sort -V | tail -n 1)
  [ -n "$pack" ] || { echo "package: no .NET runtime pack for $rid in $nuget" >&2; exit 1; }
  install -m 644 "$pack/LICENSE.TXT" "$dest/LICENSES/dotnet.txt"
  install -m 644 "$pack/THIRD-PARTY-NOTICES.TXT" "$dest/LICENSES/dotnet-third-party-notices.txt"
}

linux() {
  local name=kampanya-$version-linux-x64 bin=$work/linux-bin
  local dest=$work/$name
  publish -r linux-x64 -o "$bin"
  mkdir -p "$dest/share/applications"
  install -m 755 "$bin/kampanya" "$dest/kampanya"
  install -m 644 "$bin/libraylib.so" "$dest/libraylib.so"
  install -m 644 tools/package/kampanya.desktop "$dest/share/applications/kampanya.desktop"
  install -m 755 tools/package/install-desktop-entry.sh "$dest/install-desktop-entry.sh"
  mkdir -p "$dest/share/icons"
  cp -r "$work/icons/hicolor" "$dest/share/icons/"
  common linux-x64 "$dest"
  tar -C "$work" --owner=0 --group=0 --sort=name -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
}

# A self-contained single file: the runtime, the game and raylib in one executable that unpacks the
# native library beside itself on first start. Trimmed, since the build is free of trimming warnings.
single_file() {
  local rid=$1 bin=$2 icon=${3:-}
  publish -r "$rid" --self-contained -p:PublishAot=false -p:PublishSingleFile=true \
    -p:IncludeNativeLibrariesForSelfExtract=true -p:PublishTrimmed=true -p:DebugType=none \
    ${icon:+-p:ApplicationIcon="$icon"} -o "$bin"
}

windows() {
  local name=kampanya-$version-win-x64
  local dest=$work/$name
  single_file win-x64 "$work/win-bin" "$work/icons/kampanya.ico"
  mkdir -p "$dest"
  cp "$work/win-bin/kampanya.exe" "$dest/"
  common win-x64 "$dest"
  (cd "$work" && rm -f "$out/$name.zip" && zip -qr -X "$out/$name.zip" "$name")
  echo "$out/$name.zip"
}

macos() {
  local rid=$1 name=kampanya-$version-$1
  local dest=$work/$name app=$work/$name/Kampanya.app
  single_file "$rid" "$work/$rid-bin"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  install -m 755 "$work/$rid-bin/kampanya" "$app/Contents/MacOS/kampanya"
  cp "$work/icons/kampanya.icns" "$app/Contents/Resources/kampanya.icns"
  sed "s/@VERSION@/$version/g" tools/package/Info.plist > "$app/Contents/Info.plist"
  common "$rid" "$dest"
  tar -C "$work" --owner=0 --group=0 --sort=name -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
}

for rid in "${targets[@]}"; do
  case $rid in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-*) macos "$rid" ;;
  esac
done

# Checksums for the download page, of this version's packages.
(cd "$out" && ls kampanya-"$version"-* | sort | xargs sha256sum > SHA256SUMS)
echo "$out/SHA256SUMS"
