#!/usr/bin/env bash
# First use with an empty shader cache: the bot plays LEVELS levels in a 720×1280 window with the frame cap lifted,
# first with MESA_SHADER_CACHE_DIR at a new folder (a fresh machine, or after a driver update), then again with the
# cache that run filled. Each prints the first frame (process start to first frame drawn) and the slowest frame
# once the first screen was left, with its screen, beside the floor's lit-mesh frame of the same screen.
# Usage: bench/coldstart.sh [LEVELS=3] [RUNS=2] [SEED=1]
# GAME=path/to/NailTable.dll measures that build instead of building this tree's.
set -euo pipefail
cd "$(dirname "$0")/.."
levels=${1:-3}
runs=${2:-2}
seed=${3:-1}
. bench/window-bench.sh
echo "load average at the start: $(cut -d' ' -f1-3 /proc/loadavg)"
for run in $(seq "$runs"); do
  cache="$work/cache-$run"
  mkdir -p "$cache"
  for state in cold warm; do
    rm -rf "$work/save"
    MESA_SHADER_CACHE_DIR="$cache" xvfb-run -a -s "-screen 0 1280x1423x24 -nolisten tcp" bash -c "
      dotnet $game --autoplay $levels --ads instant --seed $seed --data-dir '$work/save' \
        --uncapped --perf-report '$work/report.csv' >/dev/null 2>&1
      dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll" > "$work/floor.txt"
    lit=$(grep -o 'lit mesh [0-9x]*: median [0-9.]*' "$work/floor.txt" | awk '{ print $5 }')
    meta=$(grep '^#' "$work/report.csv")
    first=$(sed 's/.*first frame \([0-9.]*\) ms.*/\1/' <<< "$meta")
    slowest=$(sed 's/.*slowest after the first screen \([0-9.]*\) ms (\(.*\)), peak.*/\1 \2/' <<< "$meta")
    printf 'run %d %-5s first frame %7.1f ms   slowest after the first screen %7.1f ms (%s)   floor lit mesh %5.2f ms\n' \
      "$run" "$state" "$first" "${slowest%% *}" "${slowest#* }" "$lit"
  done
done
