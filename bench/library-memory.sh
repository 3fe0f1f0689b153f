#!/usr/bin/env bash
# Measures whether the game's memory grows with what it shows or with the library: the game is
# built with 128, 628 and 1,128 pictures (see bench/lib/libraries.sh), a first run of each makes
# its working images, then in alternating rounds each size is started and every category's grid is
# opened from the list in turn with the keys (Tab, Down, Enter), scrolled to its end with Page Down
# and back to its top with Page Up, and left with Esc.
#
#   bash bench/library-memory.sh [ROUNDS [OTHER_TREE]]     (default 3)
#
# With OTHER_TREE (another checkout, main's say), its game is built with the same libraries and
# each round runs both builds, one after the other, so other work on the machine weighs on both.
#
# Resident memory from /proc: at the menu before any grid; once the packaged categories' grids are
# scrolled (the same screens in every size); the peak of the whole run (VmHWM); and at rest on the
# list, two seconds after the last grid is left. Prints medians and the load average.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
other=${2:+$(realpath "$2")}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"; fi
source bench/lib/rounds.sh

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sizes=(128 628 1128)
source bench/lib/libraries.sh
declare -A exe
builds=(this)
declare -A exe_other
if [ -n "$other" ]; then
  build_other_libraries "$work/other" "$other" "${sizes[@]}"
  builds+=(other)
fi
build_libraries "$work" "${sizes[@]}"
packaged=$(find assets/Pictures -mindepth 1 -maxdepth 1 -type d | wc -l)

# Pictures in each category of size $1's tree, in category order.
category_sizes() {
  local root=$work/tree-$1/assets/Pictures n
  for ((n = 1; n <= $(find "$root" -mindepth 1 -maxdepth 1 -type d | wc -l); n++)); do
    find "$root/$n" -name '*.png' | wc -l
  done
}

rss_mb() { awk -v k="$2:" '$1 == k { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
key() { xdotool key "$1"; sleep 0.1; }

# Starts size $1 of build $2 (this or other) on its data folder, waits for the menu and returns its pid in $game.
start_game() {
  local size=$1 build=$2 game_exe
  out=$work/out-$build-$size.txt
  if [ "$build" = other ]; then game_exe=${exe_other[$size]}; else game_exe=${exe[$size]}; fi
  "$game_exe" --data-dir "$work/data-$build-$size" --config-dir "$work/config-$build-$size" --size 540x960 > "$out" 2>&1 &
  game=$!
  wait_for_line "$out" "First frame shown" 600 0.02
}

stop_game() {
  kill -TERM "$game"
  wait "$game" || true
}

# A first run makes the working images, so that later rounds read the same files.
for build in "${builds[@]}"; do
  for size in "${sizes[@]}"; do
    start_game "$size" "$build"
    wait_for_line "$out" "Working images made behind the menu" 3000 0.02 || echo "$build size $size: working images not all made" >&2
    stop_game
  done
done

results_in "$work"
for round in $(seq "$rounds"); do
  for build in "${builds[@]}"; do
    line="round $round, $build build:"
    for size in "${sizes[@]}"; do
      start_game "$size" "$build"
      sleep 1
      record "menu_${build}_$size" "$(rss_mb "$game" VmRSS)"
      key Tab
      category=0
      while read -r pictures; do
        category=$((category + 1))
        # The focus is on the entry before: Tab showed it on My Pictures, the first entry, and leaving
        # a grid puts it back on that grid's category.
        key Down
        key Return
        sleep 0.3
        # About six pictures show a page at 540 × 960; one press more reaches the end.
        for _ in $(seq $((pictures / 6 + 2))); do key Next; done
        for _ in $(seq $((pictures / 6 + 2))); do key Prior; done
        key Escape
        if ((category == packaged)); then record "packaged_${build}_$size" "$(rss_mb "$game" VmRSS)"; fi
      done < <(category_sizes "$size")
      sleep 2
      record "rest_${build}_$size" "$(rss_mb "$game" VmRSS)"
      peak=$(rss_mb "$game" VmHWM)
      record "peak_${build}_$size" "$peak"
      shown=$(grep -o "Grid of category [0-9]*" "$out" | grep -o "[0-9]*$" | tr '\n' ' ')
      [ "$shown" = "$(seq -s ' ' "$category") " ] || echo "$build size $size: the grids shown were of categories $shown, not 1 to $category" >&2
      stop_game
      line+=" $size: peak ${peak} MB"
    done
    echo "$line"
  done
done

echo "medians of $rounds rounds, load average $(load_average):"
for build in "${builds[@]}"; do
  [ ${#builds[@]} -gt 1 ] && echo "  $build build ($([ "$build" = other ] && echo "$other" || pwd)):"
  for size in "${sizes[@]}"; do
    printf "  %5d pictures   resident MB: menu %4.0f   after the packaged grids %4.0f   peak %4.0f   at rest %4.0f\n" "$size" \
      "$(median_of "menu_${build}_$size")" "$(median_of "packaged_${build}_$size")" "$(median_of "peak_${build}_$size")" "$(median_of "rest_${build}_$size")"
  done
done
