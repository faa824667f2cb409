#!/usr/bin/env bash
# Frame probe: the bot plays levels in a 720×1280 window under a virtual screen with the frame cap lifted,
# then the table per screen and activity is printed beside the empty-frame baseline of the same run, and a
# bare window of the same size gives the memory baseline.
# Usage: bench/frames.sh [LEVELS=3] [SEED=1] [REPORT=bench-out/frames.csv]
set -euo pipefail
cd "$(dirname "$0")/.."
levels=${1:-3}
seed=${2:-1}
report=${3:-bench-out/frames.csv}
mkdir -p "$(dirname "$report")"
dotnet build src/Desktop/Desktop.csproj -c Release -v quiet -nologo >/dev/null
dotnet build bench/BareWindow/BareWindow.csproj -c Release -v quiet -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
printf 'pcm.!default { type null }\n' > "$data/asound.conf"
# The window opens at 90 % of the screen's height in 9:16: a 1423-pixel screen gives exactly 720×1280.
status=0
ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$data/asound.conf" \
  xvfb-run -a -s "-screen 0 1280x1423x24 -nolisten tcp" \
  dotnet src/Desktop/bin/Release/net10.0/NailTable.dll --autoplay "$levels" --ads instant --seed "$seed" \
  --data-dir "$data/save" --uncapped --perf-report "$report" >/dev/null 2>"$data/stderr.log" || status=$?
[ -f "$report" ] || { echo "no report written (exit $status)"; exit 1; }
grep -h "autoplay: level .*stand-in\|autoplay: .* did not" "$data/save/nailtable.log" || true
awk -F, '
  NR == 1 { next }
  /^#/ { meta = substr($0, 3); next }
  { gsub(/"/, ""); row[++rows] = $0; if ($1 == "(empty frame)") base = $3 }
  END {
    printf "%-22s %6s %7s %7s %7s %7s %7s %7s %7s %6s %8s %7s %9s %7s %7s\n", "screen", "frames", "median", "p95", "p99", "max",
      "update", "draw", "present", "calls", "alloc/f", "allocs", "gc 0/1/2", "x empty", "p99 x"
    for (i = 1; i <= rows; i++) {
      split(row[i], f, ",")
      printf "%-22s %6d %7.2f %7.2f %7.2f %7.2f %7.2f %7.2f %7.2f %6.0f %8.0f %7d %9s %7.1f %7.1f\n", f[1], f[2], f[3], f[4], f[5], f[6],
        f[7], f[8], f[9], f[10], f[12], f[13], f[14] "/" f[15] "/" f[16], f[3] / base, f[5] / base
    }
    printf "ms; update/draw/present are medians; alloc/f is the mean per frame, allocs the frames that allocated; x empty = median / empty-frame median (%.2f ms)\n", base
    print meta
  }' "$report"
# The same window with nothing of the game in it: what the graphics stack and the runtime cost on their own.
ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$data/asound.conf" \
  xvfb-run -a -s "-screen 0 1280x1423x24 -nolisten tcp" dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll
exit "$status"
