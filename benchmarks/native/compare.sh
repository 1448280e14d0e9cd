#!/usr/bin/env bash
# The native (AOT) release against the JIT build of the same commit, in one pass, interleaved:
# time to the first frame, peak resident memory and frame times of a short play-through.
# Usage: benchmarks/native/compare.sh [ROUNDS]   (needs xvfb-run, clang and lld for the native build)
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-5}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release src/Kampanya.Desktop 2>&1 | tail -n 1
dotnet publish src/Kampanya.Desktop -c Release -r linux-x64 -o "$work/aot" 2>&1 | tail -n 1
jit=src/Kampanya.Desktop/bin/Release/net10.0/kampanya
aot=$work/aot/kampanya

cat > "$work/play.txt" <<'SCRIPT'
wait 4.5
click korvan
wait 4
expect-scene 2
wait 2
click haritagit
wait 1
tap-at Texas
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

for round in $(seq 1 "$rounds"); do
  for build in jit aot; do
    exe=$jit; [ "$build" = aot ] && exe=$aot
    out="$work/$build-$round"
    rm -rf "$out.data"
    xvfb-run -a -s "-screen 0 1280x720x24" /usr/bin/time -f '%M' -o "$out.rss" "$exe" --data-dir "$out.data" \
      --no-ads --seed 1 --fixed-dt 0.016667 --script "$work/play.txt" --stats "$out.json" >/dev/null 2>&1
  done
done

python3 - "$work" "$rounds" <<'PY'
import json, statistics, sys
work, rounds = sys.argv[1], int(sys.argv[2])
def fig(build):
    rows = []
    for r in range(1, rounds + 1):
        s = json.load(open(f"{work}/{build}-{r}.json"))
        rss = int(open(f"{work}/{build}-{r}.rss").read().split()[-1]) / 1024
        office, road = s["scenes"]["2"], s["scenes"]["8"]
        rows.append((s["first_frame_ms"], rss, office["p50"], office["p99"], road["p50"], road["p99"], max(v["max"] for k, v in s["scenes"].items() if k != "0")))
    return [statistics.median(c) for c in zip(*rows)]
names = ["first frame ms", "peak RSS MB", "office p50 ms", "office p99 ms", "road p50 ms", "road p99 ms", "worst frame after the splash ms"]
jit, aot = fig("jit"), fig("aot")
print(f"{'median of ' + str(rounds):<34}{'JIT':>10}{'native':>10}{'ratio':>8}")
for n, j, a in zip(names, jit, aot):
    print(f"{n:<34}{j:>10.1f}{a:>10.1f}{a / j:>8.2f}")
PY
