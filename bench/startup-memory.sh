#!/usr/bin/env bash
# Start-up time and resident memory of the real executable, window and headless.
# Window: seconds from launch to the first drawn frame (the loading backdrop, drawn before the
# game boots), to the first frame of the booted game (the loading window) and to play (the
# loading window gone),
# resident memory 5 s after launch, once playing (VmRSS), and its peak (VmHWM). Needs an X display (DISPLAY);
# a software GL under Xvfb is what a weak machine without a GPU draws with.
#   bench/startup-memory.sh [RUNS]      (default 5; medians are printed)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
dotnet build -c Release -v q -nologo src/LoopLand/LoopLand.csproj >/dev/null
game=src/LoopLand/bin/Release/net10.0/LoopLand
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Seconds since the epoch of a log line's HH:MM:SS.fff stamp (UTC, today).
stamp() { grep -m1 "$2" "$1" | cut -c1-12 | { read -r t; date -u -d "$(date -u +%F) $t" +%s.%N; }; }

median() { sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }

measure() {
  local mode="$1" i dir pid start first shown play rss hwm
  for i in $(seq "$runs"); do
    dir="$work/$mode-$i"
    mkdir -p "$dir"
    start=$(date +%s.%N)
    if [ "$mode" = window ]; then
      "$game" --quit-after 6 --save-dir "$dir" >/dev/null 2>&1 & pid=$!
    else
      "$game" --headless --quit-after 100000000 --save-dir "$dir" >/dev/null 2>&1 & pid=$!
    fi
    sleep 5
    rss=$(awk '/VmRSS/ { print $2 }' "/proc/$pid/status")
    hwm=$(awk '/VmHWM/ { print $2 }' "/proc/$pid/status")
    [ "$mode" = window ] || kill -TERM "$pid"
    wait "$pid" || true
    if [ "$mode" = window ]; then
      first=$(stamp "$dir/LoopLand.log" "first frame shown")
      shown=$(stamp "$dir/LoopLand.log" "first game frame shown")
      play=$(stamp "$dir/LoopLand.log" "LoadingComplete")
      echo "$(echo "$first - $start" | bc) $(echo "$play - $start" | bc) $((rss / 1024)) $((hwm / 1024)) $(echo "$shown - $start" | bc)"
    else
      play=$(stamp "$dir/LoopLand.log" "LoadingComplete")
      echo "0 $(echo "$play - $start" | bc) $((rss / 1024)) $((hwm / 1024)) 0"
    fi
  done > "$work/$mode.txt"
  printf '%-8s first frame %5.2f s  game frame %5.2f s  playable %5.2f s  resident %4d MB  peak %4d MB  (median of %d)\n' "$mode" \
    "$(cut -d' ' -f1 "$work/$mode.txt" | median)" "$(cut -d' ' -f5 "$work/$mode.txt" | median)" "$(cut -d' ' -f2 "$work/$mode.txt" | median)" \
    "$(cut -d' ' -f3 "$work/$mode.txt" | median)" "$(cut -d' ' -f4 "$work/$mode.txt" | median)" "$runs"
}

if [ -n "${DISPLAY:-}" ]; then
  measure window
else
  echo "window: skipped (no DISPLAY)"
fi
measure headless
