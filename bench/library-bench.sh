#!/usr/bin/env bash
# Measures how the menu's start grows with the library: the game is built three times, in
# temporary copies of this tree, with 128 pictures (as packaged), 628 and 1,128 (see
# bench/lib/libraries.sh). Nothing here touches this tree.
#
#   bash bench/library-bench.sh [ROUNDS [OTHER_TREE]]     (default 9)
#
# With OTHER_TREE (another checkout, main's say), its game is built with the same libraries and
# each round starts both builds, one after the other; each build's ratio is to its own 128.
#
# For each size: the first run on an empty data folder (start → first menu frame, and start → all
# working images made behind the menu), then ROUNDS later starts in alternating rounds across the
# sizes (start → first menu frame, and resident memory once the menu is up). Prints medians.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-9}
other=${2:+$(realpath "$2")}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"; fi
source bench/lib/rounds.sh

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sizes=(128 628 1128)
source bench/lib/libraries.sh
declare -A exe exe_other
builds=(this)
if [ -n "$other" ]; then
  build_other_libraries "$work/other" "$other" "${sizes[@]}"
  builds+=(other)
fi
build_libraries "$work" "${sizes[@]}"

# Starts the game of size $1 of build $3 (this or other) on its data folder; prints
# "FIRST_FRAME_MS RSS_MB [READY_MS]", where READY_MS (with $2 = first) is when the working images
# were all made.
start() {
  local size=$1 kind=$2 build=$3 out=$work/out.txt pid t0 game_exe
  if [ "$build" = other ]; then game_exe=${exe_other[$size]}; else game_exe=${exe[$size]}; fi
  t0=$(date +%s%3N)
  "$game_exe" --data-dir "$work/data-$build-$size" --config-dir "$work/config-$build-$size" --size 540x960 > "$out" 2>&1 &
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
for build in "${builds[@]}"; do
  for size in "${sizes[@]}"; do
    read -r ms rss ready <<<"$(start "$size" first "$build")"
    echo "first run, $build build, $size pictures: first frame $ms ms, all working images made ${ready:-?} ms after the start, $rss MB"
    record "first_frame_first_run_${build}_$size" "$ms"
  done
done
for round in $(seq "$rounds"); do
  for build in "${builds[@]}"; do
    line="round $round, $build build:"
    for size in "${sizes[@]}"; do
      read -r ms rss _ <<<"$(start "$size" later "$build")"
      record "first_frame_${build}_$size" "$ms"
      record "rss_menu_mb_${build}_$size" "$rss"
      line+=" $size=${ms}ms/${rss}MB"
    done
    echo "$line"
  done
done

echo "medians of $rounds later starts, load average $(load_average):"
for build in "${builds[@]}"; do
  [ ${#builds[@]} -gt 1 ] && echo "  $build build ($([ "$build" = other ] && echo "$other" || pwd)):"
  base=$(median_of "first_frame_${build}_128")
  for size in "${sizes[@]}"; do
    ms=$(median_of "first_frame_${build}_$size")
    awk -v s="$size" -v m="$ms" -v b="$base" -v r="$(median_of "rss_menu_mb_${build}_$size")" \
      'BEGIN { printf "  %5d pictures   menu first frame %6.0f ms (%.2f × the 128)   resident %4.0f MB\n", s, m, m / b, r }'
  done
done
