#!/bin/sh
# Frame-time benchmark of the busiest park against a bare raylib loop drawing as much.
#
# Plays the last park with every car, a full queue, passers-by and coin pops for SECONDS (30)
# at the default window size, under Xvfb with software GL when no display is set, with
# --frame-stats; then runs a bare raylib loop that draws what the park drew, in kind and amount
# (sky, draw calls and triangles with the game's plain shader, the 3D pass's shaded fragments, the
# HUD's fragments and glyph draws); prints both, p50/p95/p99, and their ratio (targets: update +
# draw p50 <= 11 ms, p99 <= 16.7 ms, ratio <= 1.2, no garbage per steady frame).
#
# Usage: bench/park_frames.sh [SECONDS]
set -eu
SECONDS_TO_PLAY=${1:-30}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
OUT=${BENCH_OUT:-$ROOT/out/bench}
mkdir -p "$OUT"
SAVE=$(mktemp -d)
trap 'rm -rf "$SAVE"; [ -n "${XVFB_PID:-}" ] && kill "$XVFB_PID" 2>/dev/null || true' EXIT

dotnet build -c Release "$ROOT/src/LoopLand/LoopLand.csproj" -v q -nologo >/dev/null
dotnet build -c Release "$ROOT/bench/LoopLand.BareLoop/LoopLand.BareLoop.csproj" -v q -nologo >/dev/null

export LIBGL_ALWAYS_SOFTWARE=1
if [ -z "${DISPLAY:-}" ]; then
    for n in 91 92 93 94 95 96 97 98; do
        if [ ! -e "/tmp/.X11-unix/X$n" ]; then
            Xvfb ":$n" -screen 0 1280x1400x24 >/dev/null 2>&1 &
            XVFB_PID=$!
            export DISPLAY=":$n"
            sleep 1
            break
        fi
    done
fi

# The busiest park: the last one with single cars (every car is drawn), top road level, every car bought.
/usr/bin/python3 "$ROOT/tools/seed_park.py" "$SAVE" 9 30 5 20
"$ROOT/src/LoopLand/bin/Release/net10.0/LoopLand" --save-dir "$SAVE" --quit-after "$SECONDS_TO_PLAY" \
    --frame-stats "$OUT/park.txt" --screenshot "$OUT/park.png" >/dev/null 2>&1
PARK=$(grep "frame stats:" "$SAVE/LoopLand.log" | sed 's/.*frame stats: //')
# What the park drew per steady frame (after the first second): draw calls, triangles, fragments
# shaded by the 3D pass and by the HUD, and the HUD's glyph draws; the bare loop draws as much.
mean() { awk -v c="$1" '!/^#/ && NR > 61 { s += $c; n++ } END { printf "%d", s / n }' "$OUT/park.txt"; }
CALLS=$(mean 6)
TRIS=$(mean 7)
FRAGS=$(mean 8)
HUD=$(mean 9)
TEXTS=$(mean 10)
echo "park draws per frame: $CALLS draw calls, $TRIS triangles, $FRAGS 3D fragments, $HUD HUD fragments, $TEXTS glyph draws"
BARE=$("$ROOT/bench/LoopLand.BareLoop/bin/Release/net10.0/LoopLand.BareLoop" --calls "$CALLS" --triangles "$TRIS" \
    --fragments "$FRAGS" --hud-fragments "$HUD" --glyphs "$TEXTS" \
    --seconds "$SECONDS_TO_PLAY" --out "$OUT/bare.txt" | sed 's/bare loop //')

echo "park:      $PARK"
echo "bare loop: $BARE"
/usr/bin/python3 - "$OUT/park.txt" "$OUT/bare.txt" <<'PY'
import sys

def work(path):
    rows = [l.split() for l in open(path) if not l.startswith('#')][60:]
    return sorted(float(r[1]) + float(r[2]) for r in rows), sorted(int(r[4]) for r in rows)

def pct(v, p):
    import math
    return v[max(0, min(len(v) - 1, math.ceil(p * len(v)) - 1))]

park, alloc = work(sys.argv[1])
bare, _ = work(sys.argv[2])
for p in (0.5, 0.95, 0.99):
    print('p%-2d  park %6.2f ms  bare %6.2f ms  ratio %.2f' % (p * 100, pct(park, p), pct(bare, p), pct(park, p) / max(1e-6, pct(bare, p))))
print('park allocation per frame: median %d B, p95 %d B' % (alloc[len(alloc) // 2], pct(alloc, 0.95)))
PY
