#!/usr/bin/env bash
# Regenerates src/Kampanya/map/us-states.json from the us-atlas npm package.
# The tarball's checksum is pinned so a rebuild either reproduces the committed file or stops.
set -euo pipefail

readonly ATLAS_VERSION=3.0.1
readonly ATLAS_SHA256=e6daba1800885868303ad3549da62f85a557b8142bb72629ec15651de62f9c5d

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

(cd "$work" && npm pack --silent "us-atlas@$ATLAS_VERSION" >/dev/null)
tarball="$work/us-atlas-$ATLAS_VERSION.tgz"
echo "$ATLAS_SHA256  $tarball" | sha256sum --check --quiet

tar -xzf "$tarball" -C "$work" package/states-albers-10m.json

mkdir -p "$root/src/Kampanya/map"
dotnet run --project "$root/tools/MapTool/MapTool.csproj" -c Release -- \
    "$work/package/states-albers-10m.json" "$root/src/Kampanya/map/us-states.json"
