#!/usr/bin/env bash
# Headless play speed of the real executable with its save on disk: game seconds per wall
# second for a fresh save and for a save with all ten parks open and fully built.
# Usage: bench/headless-throughput.sh [GAME_SECONDS]   (default 36000, ten hours of play)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-36000}"
dotnet build -c Release -v q -nologo src/LoopLand/LoopLand.csproj >/dev/null
dotnet build -c Release -v q -nologo bench/LoopLand.Bench/LoopLand.Bench.csproj >/dev/null
game=src/LoopLand/bin/Release/net10.0/LoopLand
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run() {
  local name="$1" dir="$2"
  local start end
  start=$(date +%s.%N)
  "$game" --headless --quit-after "$seconds" --save-dir "$dir" >/dev/null 2>&1
  end=$(date +%s.%N)
  awk -v n="$name" -v s="$seconds" -v a="$start" -v b="$end" \
    'BEGIN { w = b - a; printf "%-11s %8d game-s in %6.2f wall-s: %7.0f game-s per wall-s\n", n, s, w, s / w }'
}

mkdir -p "$work/fresh"
run "fresh save" "$work/fresh"
dotnet bench/LoopLand.Bench/bin/Release/net10.0/LoopLand.Bench.dll --seed-full-save "$work/full"
run "ten full" "$work/full"
echo "save folder on: $(df --output=fstype "$work" | tail -1)"
