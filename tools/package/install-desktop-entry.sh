#!/bin/sh
# Adds Kampanya to the applications menu of this user, started from the folder it was unpacked in.
# --remove takes the menu entry and the icons out again, and leaves nothing of ours behind.
set -eu
id=com.pusulagames.kampanya
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
apps=$data/applications
hicolor=$data/icons/hicolor

# A cache the desktop already keeps is brought up to date; none is made, so none is left behind.
refresh_icon_cache() {
  if [ -f "$hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t "$hicolor" 2>/dev/null || true
  fi
}

if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/$id.desktop" "$apps/kampanya.desktop"
  for icon in "$hicolor"/*/apps/"$id".png "$hicolor"/*/apps/"$id".svg "$hicolor"/*/apps/kampanya.png; do
    rm -f "$icon"
  done
  # The folders this script made, once they are empty again.
  for dir in "$hicolor"/*/apps "$hicolor"/*; do
    [ -d "$dir" ] && rmdir "$dir" 2>/dev/null || true
  done
  refresh_icon_cache
  rmdir "$hicolor" "$data/icons" "$apps" 2>/dev/null || true
  echo "Kampanya is no longer in the applications menu."
  exit 0
fi

if [ "${1:-}" != "" ]; then
  echo "usage: $0 [--remove]" >&2
  exit 2
fi

mkdir -p "$apps"
for dir in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$hicolor/$size/apps"
  for icon in "$dir/$id".*; do
    cp "$icon" "$hicolor/$size/apps/"
  done
done
refresh_icon_cache

# The Exec key quotes the path as the desktop entry format asks: inside double quotes a backslash,
# a double quote, a backquote and a dollar sign are escaped with a backslash; then the value's own
# escaping doubles every backslash; a percent sign is doubled so it is no field code.
exec_path=$(printf '%s/kampanya' "$here" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
entry=$apps/$id.desktop
tmp=$entry.tmp.$$
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/share/applications/$id.desktop" > "$tmp"
mv "$tmp" "$entry"
# An entry of an older package, under the old name, would show the game twice.
rm -f "$apps/kampanya.desktop"
echo "Kampanya is in the applications menu (started from $here)."
