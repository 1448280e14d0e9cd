#!/usr/bin/env bash
# Runs install-desktop-entry.sh from an unpacked folder whose path has spaces, quotes, a dollar sign,
# a percent sign and a backslash, against a temporary XDG_DATA_HOME: the menu entry must start that
# very path, and --remove must leave nothing behind but what was there before.
# Usage: tools/package/test-install-desktop-entry.sh
set -euo pipefail
cd "$(dirname "$0")"
id=com.pusulagames.kampanya
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
fail() { echo "install-desktop-entry: $*" >&2; exit 1; }

game="$tmp/Kam pa\"nya 'x' \$HOME \`y\` 100% back\\slash"
mkdir -p "$game/share/applications" "$game/share/icons/hicolor/48x48/apps" "$game/share/icons/hicolor/scalable/apps"
cp install-desktop-entry.sh "$game/"
cp "$id.desktop" "$game/share/applications/"
printf 'png' > "$game/share/icons/hicolor/48x48/apps/$id.png"
printf '<svg/>' > "$game/share/icons/hicolor/scalable/apps/$id.svg"
printf '#!/bin/sh\necho started\n' > "$game/kampanya"
chmod +x "$game/kampanya"

for before in empty "another game's entry and icons"; do
  xdg=$tmp/xdg
  rm -rf "$xdg"
  mkdir -p "$xdg"
  if [ "$before" != empty ]; then
    mkdir -p "$xdg/applications" "$xdg/icons/hicolor/48x48/apps"
    printf '[Desktop Entry]\nType=Application\nName=Other\nExec=other\n' > "$xdg/applications/other.desktop"
    printf 'png' > "$xdg/icons/hicolor/48x48/apps/other.png"
  fi
  (cd "$xdg" && find . | sort) > "$tmp/before.txt"

  XDG_DATA_HOME=$xdg sh "$game/install-desktop-entry.sh" >/dev/null
  entry=$xdg/applications/$id.desktop
  [ -f "$entry" ] || fail "no menu entry ($before)"
  [ -f "$xdg/icons/hicolor/48x48/apps/$id.png" ] && [ -f "$xdg/icons/hicolor/scalable/apps/$id.svg" ] || fail "the icons are missing ($before)"
  if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$entry" || fail "the entry does not validate"
  fi
  # Undo the format's escaping as a desktop does, then start what the entry names.
  started=$(python3 - "$entry" <<'PY'
import sys
line = next(l for l in open(sys.argv[1], encoding="utf-8").read().splitlines() if l.startswith("Exec="))
value, out, i = line[5:], "", 0
while i < len(value):  # the string type's escapes
    if value[i] == "\\" and i + 1 < len(value):
        out += {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}.get(value[i + 1], "\\" + value[i + 1])
        i += 2
    else:
        out += value[i]
        i += 1
assert out.startswith('"') and out.endswith('"'), out
arg, i, inner = "", 0, out[1:-1]
while i < len(inner):  # the quoting rule
    if inner[i] == "\\" and inner[i + 1] in '"`$\\':
        arg += inner[i + 1]
        i += 2
    else:
        assert inner[i] not in '"`$\\', inner
        arg += inner[i]
        i += 1
print(arg.replace("%%", "%"))
PY
)
  [ "$started" = "$game/kampanya" ] || fail "the entry starts [$started], not [$game/kampanya]"
  [ "$("$started")" = started ] || fail "the entry's program does not run"

  XDG_DATA_HOME=$xdg sh "$game/install-desktop-entry.sh" --remove >/dev/null
  (cd "$xdg" && find . | sort) > "$tmp/after.txt"
  diff -u "$tmp/before.txt" "$tmp/after.txt" >&2 || fail "--remove left the above behind ($before)"
done
echo "install-desktop-entry: ok (a path with spaces, quotes, \$, % and \\; --remove leaves nothing)"
