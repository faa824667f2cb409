#!/usr/bin/env bash
# Start-up: headless `--frames 1` wall time and the window's process start to first drawn frame (from the
# frame probe), each the median of RUNS runs, for the Release build and the ReadyToRun publish.
# Usage: bench/startup.sh [RUNS=7]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Desktop/Desktop.csproj -c Release -v quiet -nologo >/dev/null
dotnet publish src/Desktop/Desktop.csproj -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o "$work/r2r" -v quiet -nologo >/dev/null
printf 'pcm.!default { type null }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$work/asound.conf"

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

measure() {
  local name=$1 dll=$2
  for i in $(seq "$runs"); do
    rm -rf "$work/data"
    start=$(date +%s%N)
    dotnet "$dll" --headless --frames 1 --data-dir "$work/data" >/dev/null 2>&1
    echo $(( ($(date +%s%N) - start) / 1000000 ))
  done | median > "$work/headless"
  for i in $(seq "$runs"); do
    rm -rf "$work/data"
    xvfb-run -a -s "-screen 0 1280x1423x24 -nolisten tcp" dotnet "$dll" --frames 1 --data-dir "$work/data" \
      --perf-report "$work/report.json" >/dev/null 2>&1
    grep -o '"firstFrameMs": [0-9.]*' "$work/report.json" | awk '{ print $2 }'
  done | median > "$work/window"
  printf "%-22s headless --frames 1: %5s ms   window, start to first frame: %6s ms\n" "$name" "$(cat "$work/headless")" "$(cat "$work/window")"
}

measure "Release build" src/Desktop/bin/Release/net10.0/NailTable.dll
measure "ReadyToRun publish" "$work/r2r/NailTable.dll"
