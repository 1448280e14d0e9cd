#!/usr/bin/env bash
# Plays the packaged Linux game as a player would: unpacks the archive into a temporary folder and runs
# its executable (not the build tree's) through a new campaign, the office, one road trip and a quit.
# A missing native library, code lost to trimming or a missing data file fails here.
# Usage: tools/package-smoke.sh kampanya-VERSION-linux-x64.tar.gz   (needs a display: run under xvfb-run)
set -euo pipefail
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
place=$(mktemp -d)
trap 'rm -rf "$place"' EXIT
tar -xzf "$archive" -C "$place"
game=$(echo "$place"/kampanya-*-linux-x64)
for f in kampanya libraylib.so README.txt NOTICES.txt LICENSES/raylib.txt LICENSES/us-atlas.txt \
         share/applications/kampanya.desktop share/icons/hicolor/256x256/apps/kampanya.png; do
  [ -e "$game/$f" ] || { echo "smoke: the package lacks $f" >&2; exit 1; }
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
"$game/kampanya" --version
env -u LD_LIBRARY_PATH "$game/kampanya" --data-dir "$place/data" --no-ads --seed 1 --fixed-dt 0.016667 --script "$place/play.txt"
grep -q '"para"' "$place/data/prefs.json" || { echo "smoke: the packaged game saved no campaign" >&2; exit 1; }
echo "smoke: the packaged game played a campaign, a trip and quit ($(basename "$archive"))"
