#!/usr/bin/env bash
# CI's part for the packages: makes all of them, checks each against what it and the README promise
# (tools/package/check.py), and plays the Linux ones from unpacked copies, under the display CI gives.
# Usage: tools/package/ci.sh   (from .ci/run, under xvfb-run; prints "package: ok" or what failed)
set -euo pipefail
cd "$(dirname "$0")/../.."
dist=$(mktemp -d)
trap 'rm -rf "$dist"' EXIT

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

failed=0
step "build" tools/package.sh "$dist" >/dev/null
if [ "$failed" -eq 0 ]; then
  step "checks" python3 tools/package/check.py "$dist"/kampanya-*
  step "tarball smoke" tools/package-smoke.sh "$dist"/kampanya-*-linux-x64.tar.gz
fi
exit "$failed"
