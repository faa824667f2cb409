#!/usr/bin/env bash
# Album bench: the album of 10, 1,000 and 10,000 pictures opened, scrolled and shown large in a 720×1280 window
# on the software renderer, driven by the mouse and keys through the virtual screen (xdotool), with the frame
# probe on and the frame cap lifted. Each run also starts the bare window of bench/BareWindow under the same
# screen, so the figures stand beside that floor as ratios.
# The pictures are the bot's: six levels played headless, linked under as many names as wanted (so that 10,000
# pictures take no room); a picture is read from the disk cache, as on a machine that has shown it before.
# Usage: bench/album.sh [COUNTS="10 1000 10000"] [GAME=src/Desktop/bin/Release/net10.0/NailTable.dll]
set -euo pipefail
cd "$(dirname "$0")/.."
counts=${1:-10 1000 10000}
GAME=${2:-${GAME:-}}
. bench/window-bench.sh
floor=bench/BareWindow/bin/Release/net10.0/BareWindow.dll

dotnet "$game" --headless --autoplay 6 --ads instant --seed 1 --data-dir "$work/seed" >/dev/null 2>&1
pictures=("$work"/seed/album/*.png)

# One run, inside the virtual screen: the game on an album of $2 pictures, then the floor.
drive() {
  local game=$1 data=$2 report=$3 floor=$4
  dotnet "$game" --data-dir "$data" --ads instant --uncapped --perf-report "$report" --debug >/dev/null 2>&1 &
  local pid=$!
  local win
  win=$(xdotool search --sync --name "Nail Table" | head -1)
  move() { xdotool mousemove --window "$win" "$1" "$2"; }
  click() { move "$1" "$2"; xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; }
  wheel() { xdotool click --repeat "$2" --delay 30 "$1"; }
  # A key held for a frame or two, as a hand does: the window reads keys as held or not.
  key() { xdotool keydown "$1"; sleep 0.05; xdotool keyup "$1"; }
  drag() { move 360 "$1"; xdotool mousedown 1; for s in 1 2 3 4 5 6 7 8; do move 360 $(($1 + ($2 - $1) * s / 8)); sleep 0.012; done; xdotool mouseup 1; sleep 0.6; }
  sleep 6
  # Opening: the album, and Escape pressed just after the click; the log says when each was answered.
  click 613 177; key Escape; sleep 2
  # Opened again and left to fill; then the wheel down and up, flicks both ways, back to the top.
  click 613 177; sleep 2
  move 360 700; wheel 5 80; wheel 4 40
  for _ in 1 2 3 4; do drag 1000 300; done
  for _ in 1 2; do drag 300 1000; done
  wheel 4 400; sleep 1
  # The newest picture large, then back to the hub and the salon closed.
  click 143 300; sleep 2; key Escape; sleep 0.5; key Escape; sleep 1
  key Escape; sleep 1; click 233 753
  # A game that never took the last clicks in is ended after a minute; it then writes no report.
  for _ in $(seq 60); do kill -0 "$pid" 2>/dev/null || break; sleep 1; done
  kill "$pid" 2>/dev/null || true
  wait "$pid" || true
  dotnet "$floor"
}
declare -f drive > "$work/drive.sh"

# The window opens at 90 % of the screen's height in 9:16: a 1423-pixel screen gives exactly 720×1280.
printf '%8s %7s %7s %7s %9s %9s %9s %9s %11s %8s %8s %9s %7s\n' pictures frames median p99 "p99/floor" "p99/empty" "large p99" "l/floor" \
  "allocating" "gc 0/1/2" "peak MB" "-floor MB" "Escape"
for n in $counts; do
  data="$work/data-$n"
  mkdir -p "$data/album"
  cp "$work/seed/save.json" "$data/"
  start=$(date -u -d 2026-01-01 +%s)
  for ((i = 0; i < n; i++)); do
    ln "${pictures[i % ${#pictures[@]}]}" "$data/album/$(date -u -d "@$((start + 60 * i))" +%Y%m%d-%H%M%S)-000-day$((1 + i / 3)).png"
  done
  xvfb-run -a -s "-screen 0 1280x1423x24 -nolisten tcp" bash -c "source '$work/drive.sh'; drive '$game' '$data' '$work/report-$n.csv' '$floor'" > "$work/floor-$n.txt"
  grep -o 'median frame [0-9.]* ms, peak working set [0-9.]* MB' "$work/floor-$n.txt" | awk '{ print $3, $8 }' > "$work/floor-$n"
  read -r floor_ms floor_mb < "$work/floor-$n"
  [ -f "$work/report-$n.csv" ] || { echo "$n pictures: the game wrote no report (see $data/nailtable.log)"; continue; }
  escape=$(grep -E "Gamestate: (Album|Hub)" "$data/nailtable.log" | awk '
    { split($2, t, ":"); ms = (t[1] * 3600 + t[2] * 60 + t[3]) * 1000 }
    /Album/ && !opened { opened = ms; next }
    /Hub/ && opened && !answered { answered = ms; print answered - opened }')
  awk -F, -v n="$n" -v fms="$floor_ms" -v fmb="$floor_mb" -v esc="$escape" '
    /^#/ { match($0, /peak working set [0-9.]+/); peak = substr($0, RSTART + 17, RLENGTH - 17); next }
    { gsub(/"/, "") }
    $1 == "album" { frames = $2; median = $3; p99 = $5; allocating = $13; gc = $14 "/" $15 "/" $16 }
    $1 == "album large" { large = $5 }
    $1 == "(empty frame)" { empty = $5 }
    END {
      printf "%8d %7d %7.2f %7.2f %9.1f %9.1f %9s %9s %11s %8s %8.1f %9.1f %7s\n", n, frames, median, p99, p99 / fms, p99 / empty,
        large ? sprintf("%.2f", large) : "-", large ? sprintf("%.1f", large / fms) : "-", allocating "/" frames, gc, peak, peak - fmb, esc " ms"
    }' "$work/report-$n.csv"
done
echo "ms per frame; album: opening, filling, wheel and drags; large: the picture opened large; allocating: album"
echo "frames whose game thread allocated; peak: the whole run's working set; floor: the bare window's median frame"
echo "and peak under the same screen; empty: the p99 of the empty frames the game times in its own window as it"
echo "ends; Escape: from the click on Album to the hub again, Escape pressed just after it."
