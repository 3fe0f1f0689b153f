#!/usr/bin/env bash
# Measures how the menu's start grows with the library: the game is built three times, in
# temporary copies of this tree, with 128 pictures (as packaged), 628 and 1,128 (see
# bench/lib/libraries.sh). Nothing here touches this tree.
#
#   bash bench/library-bench.sh [ROUNDS]     (default 9)
#
# For each size: the first run on an empty data folder (start → first menu frame, and start → all
# working images made behind the menu), then ROUNDS later starts in alternating rounds across the
# sizes (start → first menu frame, and resident memory once the menu is up). Prints medians.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-9}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"; fi
source bench/lib/rounds.sh

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sizes=(128 628 1128)
source bench/lib/libraries.sh
declare -A exe
build_libraries "$work" "${sizes[@]}"

# Starts the game of size $1 on its data folder; prints "FIRST_FRAME_MS RSS_MB [READY_MS]", where
# READY_MS (with $2 = first) is when the working images were all made.
start() {
  local size=$1 kind=${2:-later} out=$work/out.txt pid t0
  t0=$(date +%s%3N)
  "${exe[$size]}" --data-dir "$work/data-$size" --config-dir "$work/config-$size" --size 540x960 > "$out" 2>&1 &
  pid=$!
  wait_for_line "$out" "First frame shown" 600 0.02 || true
  local ready=""
  if [ "$kind" = first ]; then
    for _ in $(seq 3000); do
      if grep -q "Working images made behind the menu" "$out"; then ready=$(( $(date +%s%3N) - t0 )); break; fi
      sleep 0.02
    done
  else
    sleep 1
  fi
  local rss
  rss=$(awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$pid/status")
  kill -TERM "$pid"
  wait "$pid" || true
  echo "$(logged_first_frame_ms "$out") $rss $ready"
}

results_in "$work"
for size in "${sizes[@]}"; do
  read -r ms rss ready <<<"$(start "$size" first)"
  echo "first run, $size pictures: first frame $ms ms, all working images made ${ready:-?} ms after the start, $rss MB"
  record "first_frame_first_run_$size" "$ms"
done
for round in $(seq "$rounds"); do
  line="round $round:"
  for size in "${sizes[@]}"; do
    read -r ms rss _ <<<"$(start "$size")"
    record "first_frame_$size" "$ms"
    record "rss_menu_mb_$size" "$rss"
    line+=" $size=${ms}ms/${rss}MB"
  done
  echo "$line"
done

echo "medians of $rounds later starts, load average $(load_average):"
base=$(median_of first_frame_128)
for size in "${sizes[@]}"; do
  ms=$(median_of "first_frame_$size")
  awk -v s="$size" -v m="$ms" -v b="$base" -v r="$(median_of "rss_menu_mb_$size")" \
    'BEGIN { printf "  %5d pictures   menu first frame %6.0f ms (%.2f × the 128)   resident %4.0f MB\n", s, m, m / b, r }'
done
