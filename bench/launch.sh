#!/usr/bin/env bash
# Launch to the first presented frame, and peak resident memory, of the game against a bare
# SDL3 window that presents one Skia frame. Each program runs RUNS times (after one warm-up
# run) under one Xvfb screen; the medians are reported.
#   bash bench/launch.sh            RUNS=15 bash bench/launch.sh
# Needs Xvfb and GNU time (apt-get install xvfb time).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-9}
command -v Xvfb >/dev/null && [ -x /usr/bin/time ] || { echo "needs Xvfb and GNU time (apt-get install xvfb time)" >&2; exit 2; }

dotnet build -c Release src/Tumblix -v quiet -nologo >/dev/null
dotnet build -c Release bench/BareWindow -v quiet -nologo >/dev/null
game=src/Tumblix/bin/Release/net10.0/Tumblix
bare=bench/BareWindow/bin/Release/net10.0/BareWindow

work=$(mktemp -d)
display=:$(( (RANDOM % 400) + 500 ))
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
export DISPLAY=$display

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# measure NAME COMMAND...: prints "NAME first-frame-ms peak-rss-kb"
measure() {
  local name=$1; shift
  local times=$work/$name.ms rss=$work/$name.kb
  : >"$times"; : >"$rss"
  for i in $(seq 0 "$runs"); do
    /usr/bin/time -f '%M' -o "$work/time" "$@" --frames 1 >"$work/out" 2>/dev/null
    [ "$i" -eq 0 ] && continue # warm-up: fills the disk cache
    grep -o 'first frame after [0-9]* ms' "$work/out" | grep -o '[0-9]*' >>"$times"
    tail -n 1 "$work/time" >>"$rss"
  done
  echo "$name $(median <"$times") $(median <"$rss")"
}

bare_line=$(measure bare "$bare")
game_line=$(measure game "$game" --verbose --data "$work/data")

read -r _ bare_ms bare_kb <<<"$bare_line"
read -r _ game_ms game_kb <<<"$game_line"
awk -v bm="$bare_ms" -v bk="$bare_kb" -v gm="$game_ms" -v gk="$game_kb" -v runs="$runs" 'BEGIN {
  printf "%-12s %18s %16s\n", "program", "first frame (ms)", "peak RSS (MB)"
  printf "%-12s %18d %16.1f\n", "BareWindow", bm, bk / 1024
  printf "%-12s %18d %16.1f\n", "Tumblix", gm, gk / 1024
  printf "ratio: launch %.2f x, memory %.2f x (medians of %d runs)\n", gm / bm, gk / bk, runs
}'
