#!/usr/bin/env bash
# Frame probe beside the floor: for each window size the bot plays levels with the frame cap lifted, then the
# floor program (bench/BareWindow: the bare window, then one lit 25k-triangle mesh over 71 % of its pixels)
# runs in the same virtual screen. Every screen's median and p99 are printed as multiples of the floor's
# lit-mesh median, so runs on a busy machine compare; the load average is printed with each size.
# Usage: bench/frames.sh [LEVELS=3] [SEED=1] [SIZES="720x1280 1080x1920"] [OUT=bench-out] [EXTRA game options…]
# GAME=path/to/NailTable.dll measures that build instead of building this tree's.
set -euo pipefail
cd "$(dirname "$0")/.."
levels=${1:-3}
seed=${2:-1}
sizes=${3:-720x1280 1080x1920}
out=${4:-bench-out}
extra=("${@:5}")
mkdir -p "$out"
. bench/window-bench.sh
status=0
for size in $sizes; do
  width=${size%x*} height=${size#*x}
  # The window opens at 90 % of the screen's height in 9:16: a 1423-pixel screen gives exactly 720×1280.
  screen="$(( width + 200 > 1280 ? width + 200 : 1280 ))x$(( (height * 10 + 8) / 9 ))x24"
  report="$out/frames-$size.csv"
  rm -rf "$work/save" "$report"
  load=$(cut -d' ' -f1-3 /proc/loadavg)
  xvfb-run -a -s "-screen 0 $screen -nolisten tcp" bash -c "
    dotnet $game --autoplay $levels --ads instant --seed $seed \
      --data-dir '$work/save' --uncapped --perf-report '$report' ${extra[*]:-} >/dev/null 2>'$work/stderr.log' || echo \$? > '$work/status'
    dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll $width $height" > "$work/floor.txt"
  [ -f "$work/status" ] && status=$(cat "$work/status") && rm "$work/status"
  [ -f "$report" ] || { echo "$size: no report written (exit $status)"; cat "$work/stderr.log"; exit 1; }
  grep -h "autoplay: level .*stand-in\|autoplay: .* did not\|renderer:" "$work/save/nailtable.log" || true
  lit=$(grep -o 'lit mesh [0-9x]*: median [0-9.]*' "$work/floor.txt" | awk '{ print $5 }')
  echo "== $size, load $load at the start; floor: $(tr '\n' ' ' < "$work/floor.txt")"
  awk -F, -v lit="$lit" '
    NR == 1 { next }
    /^#/ { meta = substr($0, 3); next }
    { gsub(/"/, ""); row[++rows] = $0 }
    END {
      printf "%-22s %6s %7s %7s %7s %7s %7s %7s %6s %8s %9s %7s %7s\n", "screen", "frames", "median", "p99", "max",
        "update", "draw", "present", "calls", "alloc/f", "gc 0/1/2", "x lit", "p99 x"
      for (i = 1; i <= rows; i++) {
        split(row[i], f, ",")
        printf "%-22s %6d %7.2f %7.2f %7.2f %7.2f %7.2f %7.2f %6.0f %8.0f %9s %7.2f %7.2f\n", f[1], f[2], f[3], f[5], f[6],
          f[7], f[8], f[9], f[10], f[12], f[14] "/" f[15] "/" f[16], f[3] / lit, f[5] / lit
      }
      printf "ms; update/draw/present are medians; alloc/f the mean per frame; x lit = median / the floor'"'"'s lit-mesh median (%.2f ms)\n", lit
      print meta
    }' "$report"
done
exit "$status"
