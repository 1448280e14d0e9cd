#!/usr/bin/env bash
# Plays the packaged Linux game as a player would: unpacks the archive into a temporary folder (or
# installs the Debian package into a temporary root with dpkg -x) and runs its executable (not the build
# tree's) through a new campaign, the office, one road trip and a quit.
# A missing native library, code lost to trimming or a missing data file fails here.
# Usage: tools/package-smoke.sh kampanya-VERSION-linux-x64.tar.gz | kampanya_VERSION_amd64.deb
#        (needs a display: run under xvfb-run)
set -euo pipefail
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
place=$(mktemp -d)
trap 'rm -rf "$place"' EXIT
id=com.pusulagames.kampanya
if [[ $archive == *.deb ]]; then
  dpkg -x "$archive" "$place/root"
  game=$place/root/usr/bin/kampanya
  need=(usr/lib/kampanya/kampanya usr/lib/kampanya/libraylib.so usr/share/doc/kampanya/copyright
        usr/share/doc/kampanya/changelog.gz usr/share/doc/kampanya/NOTICES.txt usr/share/man/man6/kampanya.6.gz
        usr/share/applications/$id.desktop usr/share/metainfo/$id.metainfo.xml
        usr/share/icons/hicolor/256x256/apps/$id.png usr/share/icons/hicolor/scalable/apps/$id.svg)
  top=$place/root
else
  tar -xzf "$archive" -C "$place"
  top=$(echo "$place"/kampanya-*-linux-x64)
  game=$top/kampanya
  need=(kampanya libraylib.so README.txt NOTICES.txt LICENSES/raylib.txt LICENSES/us-atlas.txt install-desktop-entry.sh
        share/applications/$id.desktop share/metainfo/$id.metainfo.xml
        share/icons/hicolor/256x256/apps/$id.png share/icons/hicolor/scalable/apps/$id.svg)
fi
for f in "${need[@]}"; do
  [ -e "$top/$f" ] || { echo "smoke: the package lacks $f" >&2; exit 1; }
done

cat > "$place/play.txt" <<'SCRIPT'
wait 4.5
expect-scene 1
click korvan
wait 4
expect-scene 2
expect-pref para 25
click haritagit
wait 0.5
tap-at Texas
expect-pref gidileceksehir Texas
click sahnebekletveyukle
wait 4
expect-scene 8
click PlayButton
wait-until-visible gameOverMenu 90
click evedons
wait 3
expect-scene 2
quit
SCRIPT

# From another folder, with nothing of the build on the library path: the package must carry it all.
cd "$place"
"$game" --version
env -u LD_LIBRARY_PATH "$game" --data-dir "$place/data" --no-ads --seed 1 --fixed-dt 0.016667 --script "$place/play.txt"
grep -q '"para"' "$place/data/prefs.json" || { echo "smoke: the packaged game saved no campaign" >&2; exit 1; }
echo "smoke: the packaged game played a campaign, a trip and quit ($(basename "$archive"))"
