#!/usr/bin/env bash
# Memory over a long window session: the bot plays LEVELS levels in a 720×1280 window with the frame cap lifted,
# and at every EVERY-th finished level the process's peak and current resident memory are printed beside what the
# window holds on the graphics side (from the debug log's "memory:" lines). The floor program's bare-window peak
# in the same screen closes the table.
# Usage: bench/window-memory.sh [LEVELS=100] [EVERY=10] [SEED=1]
# GAME=path/to/NailTable.dll measures that build instead of building this tree's.
set -euo pipefail
cd "$(dirname "$0")/.."
levels=${1:-100}
every=${2:-10}
seed=${3:-1}
. bench/window-bench.sh
cat > "$work/watch.sh" <<WATCH
dotnet $game --autoplay $levels --ads instant --seed $seed --data-dir '$work/save' \
  --uncapped --debug >/dev/null 2>'$work/stderr.log' &
pid=\$!
next=$every
printf '%6s %9s %9s  %s\n' level "peak MB" "now MB" "graphics side (last debug line)"
peak=0 now=0
while kill -0 \$pid 2>/dev/null; do
  # Read while the process lives, so the last levels' figures are there when it has gone.
  peak=\$(awk '/VmHWM/ { print \$2 / 1024 }' /proc/\$pid/status 2>/dev/null || echo \$peak)
  now=\$(awk '/VmRSS/ { print \$2 / 1024 }' /proc/\$pid/status 2>/dev/null || echo \$now)
  done=\$(grep -c 'autoplay: level [0-9]* done' '$work/save/nailtable.log' 2>/dev/null || true)
  while [ "\${done:-0}" -ge \$next ]; do
    last=\$(grep 'memory:' '$work/save/nailtable.log' | tail -1 | sed 's/.*memory: //')
    printf '%6d %9.1f %9.1f  %s\n' \$next "\$peak" "\$now" "\$last"
    next=\$(( next + $every ))
  done
  sleep 0.2
done
done=\$(grep -c 'autoplay: level [0-9]* done' '$work/save/nailtable.log' 2>/dev/null || true)
[ "\${done:-0}" -ge \$next ] && printf '%6d %9.1f %9s  (the last reading before the game closed)\n' \$next "\$peak" -
wait \$pid || echo "the game exited with \$?"
dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll | head -1
WATCH
load=$(cut -d' ' -f1-3 /proc/loadavg)
xvfb-run -a -s "-screen 0 1280x1423x24 -nolisten tcp" bash "$work/watch.sh"
grep -h "autoplay: .* did not\|renderer:" "$work/save/nailtable.log" || true
echo "load average at the start: $load"
