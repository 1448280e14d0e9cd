#!/usr/bin/env bash
# CI's part for the packages: makes all of them, checks each against what it and the README promise
# (tools/package/check.py), validates the Debian package and its freedesktop files, plays the Linux
# tarball and the Debian package (installed into a temporary root) from their own copies, runs the
# Windows build under wine, and tries install-desktop-entry.sh against a temporary XDG_DATA_HOME.
# Usage: tools/package/ci.sh   (from .ci/run, under xvfb-run; a few minutes)
set -uo pipefail
cd "$(dirname "$0")/../.."
dist=$(mktemp -d)
wineprefix=$(mktemp -d)
trap 'rm -rf "$dist" "$wineprefix"' EXIT

need=()
command -v python3 >/dev/null 2>&1 || need+=(python3)
command -v lintian >/dev/null 2>&1 || need+=(lintian)
command -v appstreamcli >/dev/null 2>&1 || need+=(appstream)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
[ -x /usr/lib/wine/wine64 ] || need+=(wine64)
if [ ${#need[@]} -gt 0 ]; then
  echo "package: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  { apt-get update -qq && timeout 300 apt-get install -y -qq --no-install-recommends "${need[@]}"; } >/dev/null 2>&1 ||
    echo "package: could not install ${need[*]}; the checks that need them will fail"
fi

failed=0
step() {
  local what=$1
  shift
  if "$@"; then
    echo "package: $what ok"
  else
    echo "package: $what FAILED"
    failed=1
  fi
}

lintian_clean() {
  # Errors and warnings fail; the informational tags are raylib's and the .NET linker's own build choices.
  local out
  out=$(lintian --fail-on error,warning "$1" 2>&1 | grep -v 'running with root privileges')
  [ -z "$out" ] || { echo "$out"; return 1; }
}

freedesktop_valid() {
  local root
  root=$(mktemp -d)
  dpkg -x "$1" "$root"
  appstreamcli validate --no-net "$root"/usr/share/metainfo/*.metainfo.xml &&
    desktop-file-validate "$root"/usr/share/applications/*.desktop
  local status=$?
  rm -rf "$root"
  return $status
}

# The Windows build under wine: the version and the help reach the terminal, a bad option says so and
# exits 2. (Wine hands a terminal to every program, so this shows the build starts and parses its
# options; that a console is borrowed at all only a real Windows shows.)
windows_under_wine() {
  local place out
  place=$(mktemp -d)
  (cd "$place" && unzip -q "$1")
  local exe=$(echo "$place"/kampanya-*-win-x64/kampanya.exe)
  export WINEPREFIX=$wineprefix WINEDEBUG=-all
  out=$(timeout 120 /usr/lib/wine/wine64 "$exe" --version 2>/dev/null | tr -d '\r')
  [[ $out == "kampanya "* ]] || { echo "wine: --version printed [$out]"; rm -rf "$place"; return 1; }
  out=$(timeout 60 /usr/lib/wine/wine64 "$exe" --help 2>/dev/null | tr -d '\r')
  [[ $out == *--data-dir* ]] || { echo "wine: --help printed [$out]"; rm -rf "$place"; return 1; }
  timeout 60 /usr/lib/wine/wine64 "$exe" --bogus >/dev/null 2>"$place/err"
  local code=$?
  [ "$code" -eq 2 ] && grep -q -- '--bogus' "$place/err" || { echo "wine: --bogus exited $code: $(cat "$place/err")"; rm -rf "$place"; return 1; }
  /usr/lib/wine/wineserver -k 2>/dev/null || true
  rm -rf "$place"
}

quiet_build() { tools/package.sh "$dist" >/dev/null; }
step "build" quiet_build
if [ "$failed" -eq 0 ]; then
  step "checks (floors, licences, Windows resources)" python3 tools/package/check.py "$dist"/kampanya*
  step "lintian" lintian_clean "$dist"/kampanya_*_amd64.deb
  step "metainfo and desktop entry" freedesktop_valid "$dist"/kampanya_*_amd64.deb
  step "tarball smoke" tools/package-smoke.sh "$dist"/kampanya-*-linux-x64.tar.gz
  step "Debian package smoke" tools/package-smoke.sh "$dist"/kampanya_*_amd64.deb
  step "Windows under wine" windows_under_wine "$dist"/kampanya-*-win-x64.zip
fi
step "install-desktop-entry" tools/package/test-install-desktop-entry.sh
step "check.py on broken packages" python3 tools/package/test_check.py
exit "$failed"
