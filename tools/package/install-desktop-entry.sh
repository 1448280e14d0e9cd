#!/bin/sh
# Adds Kampanya to the applications menu of this user, started from this folder.
# --remove takes the menu entry and the icons out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
if [ "${1:-}" = "--remove" ]; then
  rm -f "$data/applications/kampanya.desktop"
  for icon in "$data"/icons/hicolor/*/apps/kampanya.png; do rm -f "$icon"; done
  echo "Kampanya is no longer in the applications menu."
  exit 0
fi
mkdir -p "$data/applications"
for dir in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/kampanya.png" "$data/icons/hicolor/$size/apps/kampanya.png"
done
# The menu starts the game where it was unpacked; a path with spaces is quoted as the format asks.
sed "s|^Exec=.*|Exec=\"$here/kampanya\"|" "$here/share/applications/kampanya.desktop" > "$data/applications/kampanya.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Kampanya is in the applications menu (started from $here)."
