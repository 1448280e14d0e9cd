#!/usr/bin/env bash
# The robustness harness: generated bad inputs, kills during saving, a random-input soak.
#   tools/harness.sh short   # a couple of minutes; CI runs this after the tests
#   tools/harness.sh long    # the full proof: 1,000 cases per reader, 200 kills, 30 minutes of soak
set -euo pipefail
cd "$(dirname "$0")/.."
mode=${1:-short}
shift || true
dotnet build -c Release tools/Kampanya.Harness 2>&1 | tail -n 2
exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet tools/Kampanya.Harness/bin/Release/net10.0/Kampanya.Harness.dll "$mode" "$@"
