#!/usr/bin/env bash
# Makes the player packages into dist/ (or OUTPUT_DIR), from a clean checkout:
#   kampanya-VERSION-linux-x64.tar.gz   the native (AOT) executable, libraylib, menu entry, icons, metainfo
#   kampanya_VERSION_amd64.deb          the same for Debian and Ubuntu, installed into /usr/lib/kampanya
#   kampanya-VERSION-win-x64.zip        a self-contained single kampanya.exe
#   kampanya-VERSION-osx-arm64.tar.gz   Kampanya.app, self-contained single file (and osx-x64)
#   SHA256SUMS                          their checksums
# Every package carries a README for players and the notices and licences of what it ships.
# Usage: tools/package.sh [--linux-only] [OUTPUT_DIR]
# The Linux build is native code: it needs clang, lld and zlib1g-dev (apt-get install clang lld zlib1g-dev).
# KAMPANYA_MAINTAINER and KAMPANYA_SCREENSHOT_URL name the Debian package's maintainer and where the
# release publishes its screenshot for software centres.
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
homepage=$(dotnet msbuild "$project" -getProperty:KampanyaProfileUrl)
# The desktop id, the icons' name and the metainfo's, in the reverse-DNS form software centres expect.
id=com.pusulagames.kampanya
maintainer=${KAMPANYA_MAINTAINER:-Pusula Games <kampanya@pusulagames.com>}
screenshot_url=${KAMPANYA_SCREENSHOT_URL:-https://pusulagames.com/kampanya/office.png}
# Dated by the last commit, so the same checkout makes the same packages.
epoch=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}
day=$(date -u -d "@$epoch" +%Y-%m-%d)

# Warnings fail the package as they fail the build (the native compiler's trimming warnings included).
publish() {
  local log=$work/publish.log
  if ! dotnet publish "$project" -c Release "$@" >"$log" 2>&1 || grep -qE ': (warning|error) ' "$log"; then
    cat "$log" >&2
    echo "package: publishing $* failed" >&2
    exit 1
  fi
}

dotnet run -c Release --project tools/IconTool -- "$work/icons" "$id" >/dev/null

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

# The freedesktop files, laid out under a share/ folder: the menu entry, the icons, the metainfo.
freedesktop() {
  local share=$1
  install -D -m 644 tools/package/$id.desktop "$share/applications/$id.desktop"
  mkdir -p "$share/icons"
  cp -r "$work/icons/hicolor" "$share/icons/"
  mkdir -p "$share/metainfo"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$day/g" -e "s|@HOMEPAGE@|$homepage|g" -e "s|@SCREENSHOT@|$screenshot_url|g" \
    tools/package/$id.metainfo.xml > "$share/metainfo/$id.metainfo.xml"
  install -D -m 644 tools/package/screenshots/office.png "$share/kampanya/screenshots/office.png"
}

linux() {
  local name=kampanya-$version-linux-x64 bin=$work/linux-bin
  local dest=$work/$name
  publish -r linux-x64 -o "$bin"
  mkdir -p "$dest"
  install -m 755 "$bin/kampanya" "$dest/kampanya"
  install -m 644 "$bin/libraylib.so" "$dest/libraylib.so"
  install -m 755 tools/package/install-desktop-entry.sh "$dest/install-desktop-entry.sh"
  freedesktop "$dest/share"
  common linux-x64 "$dest"
  tar -C "$work" --owner=0 --group=0 --sort=name --mtime="@$epoch" -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
  debian "$bin"
}

# The Debian package: the game in /usr/lib/kampanya behind /usr/bin/kampanya, the freedesktop files
# under /usr/share, and the notices, the licences, the copyright file and the changelog in its doc folder.
debian() {
  local bin=$1 root=$work/deb docs
  local deb=kampanya_${version}_amd64.deb
  docs=$root/usr/share/doc/kampanya
  mkdir -p "$root/DEBIAN" "$root/usr/bin" "$root/usr/lib/kampanya" "$docs"
  install -m 755 "$bin/kampanya" "$root/usr/lib/kampanya/kampanya"
  install -m 644 "$bin/libraylib.so" "$root/usr/lib/kampanya/libraylib.so"
  ln -s ../lib/kampanya/kampanya "$root/usr/bin/kampanya"
  freedesktop "$root/usr/share"
  common linux-x64 "$docs"
  rm "$docs/README.txt"
  {
    echo "Kampanya $version"
    echo "Copyright: $(date -u -d "@$epoch" +%Y) Pusula Games. All rights reserved."
    echo
    echo "Kampanya is Pusula Games' own game. It ships with the free software and data that"
    echo "NOTICES.txt names; their licences follow in full, as in the LICENSES folder beside this file."
    for text in "$docs"/LICENSES/*.txt; do
      printf '\n%s\n%s\n\n' "------------------------------------------------------------------------------" "LICENSES/$(basename "$text")"
      # Debian keeps one copy of the Apache licence for every package; its copyright files point there.
      python3 - "$text" /usr/share/common-licenses/Apache-2.0 <<'PY'
import sys
text, apache = (open(p, encoding="utf-8").read() for p in sys.argv[1:])
print(text.replace(apache.strip("\n"), "On Debian systems the full text of the Apache License 2.0 is in\n/usr/share/common-licenses/Apache-2.0.").rstrip("\n"))
PY
    done
  } > "$docs/copyright"
  sed -e "s/@VERSION@/$version/g" -e "s/@MAINTAINER@/$maintainer/g" -e "s/@RFC2822@/$(date -u -R -d "@$epoch")/g" \
    tools/package/changelog | gzip -9n > "$docs/changelog.gz"
  mkdir -p "$root/usr/share/man/man6"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$day/g" tools/package/kampanya.6 | gzip -9n > "$root/usr/share/man/man6/kampanya.6.gz"
  install -D -m 644 tools/package/lintian-overrides "$root/usr/share/lintian/overrides/kampanya"
  sed -e "s/@VERSION@/$version/g" -e "s/@MAINTAINER@/$maintainer/g" -e "s|@HOMEPAGE@|$homepage|g" \
    -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$root" | cut -f1)/g" tools/package/control > "$root/DEBIAN/control"
  (cd "$root" && find usr -type f | sort | xargs md5sum > DEBIAN/md5sums)
  find "$root" -exec touch -h -d "@$epoch" {} +
  find "$root" -type d -exec chmod 755 {} +
  dpkg-deb --root-owner-group -Zxz --build "$root" "$out/$deb" >/dev/null
  echo "$out/$deb"
}

# A self-contained single file: the runtime, the game and raylib in one executable that unpacks the
# native library beside itself on first start. Trimmed, since the build is free of trimming warnings.
# Compiled ahead of time (ReadyToRun), so the first frame does not wait for the JIT. Ahead-of-time code
# run straight from inside the bundle does not start under wine (the runtime's own library fails to load),
# so the file unpacks all it carries on its first start and runs from there, as it already did raylib.
single_file() {
  local rid=$1 bin=$2 icon=${3:-}
  publish -r "$rid" --self-contained -p:PublishAot=false -p:PublishSingleFile=true -p:PublishReadyToRun=true \
    -p:IncludeNativeLibrariesForSelfExtract=true -p:IncludeAllContentForSelfExtract=true -p:PublishTrimmed=true -p:DebugType=none \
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
  tar -C "$work" --owner=0 --group=0 --sort=name --mtime="@$epoch" -czf "$out/$name.tar.gz" "$name"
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
(cd "$out" && ls kampanya-"$version"-* kampanya_"$version"_* | sort | xargs sha256sum > SHA256SUMS)
echo "$out/SHA256SUMS"
