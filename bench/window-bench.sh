#!/usr/bin/env bash
# Measures the game in its real window under a virtual screen and prints medians of several runs:
# process start → first menu frame, the frame that opens a 30 × 30 and a 150 × 150 picture
# (first opening in the process and a later one), the wall time from the click on a 30 × 30
# picture in the grid to its first frame and from Esc to the menu's first frame, main-thread time
# per frame while painting at zoom 4.6 with numbers shown, CPU at rest in each scene (in the 30 × 30
# one also once the run-time compiler has finished with the resting frames), and resident memory.
#
#   bash bench/window-bench.sh [RUNS] [EXECUTABLE]
#   RUNS        runs to take medians of (default 5)
#   EXECUTABLE  the game to start (default: a Release build of src/Quillmoor.Desktop; give
#               usr/bin/quillmoor of an unpacked package to measure the ahead-of-time build)
#
# The game writes its frame figures with --frame-stats; this script only drives the window
# (xdotool), reads those figures and /proc. While painting it also takes the main thread's CPU per
# frame from /proc (the thread's run time in schedstat between two of the game's once-a-second
# lines, over the frames those lines count), beside the game's own frame_ms (wall time of a frame,
# swap included) and cpu_ms. The catalogue holds 100 pictures: the packaged ones
# and own pictures copied into the data folder, so the 30 × 30 and 150 × 150 pictures sit at the
# top of My Pictures. Positions are those of the default 540 × 960 window.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"; fi
source bench/lib/rounds.sh

runs=${1:-5}
exe=${2:-}
if [ -z "$exe" ]; then
  dotnet build src/Quillmoor.Desktop -c Release -v quiet -nologo >/dev/null
  exe=src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
results_in "$work"

ticks=$(getconf CLK_TCK)
now_ms() { date +%s%3N; }

# Waits until the stats file has a first frame of the scene after line $3; prints that line.
wait_scene() {
  local stats=$1 scene=$2 after=$3
  for _ in $(seq 600); do
    local line
    line=$(tail -n +"$((after + 1))" "$stats" 2>/dev/null | grep -m1 "^first_frame scene=$scene " || true)
    if [ -n "$line" ]; then echo "$line"; return; fi
    sleep 0.05
  done
  echo "scene $scene never showed" >&2
  return 1
}
field() { sed -E "s/.* $1=([^ ]+).*/\1/" <<<"$2"; }
lines() { wc -l <"$1"; }

# CPU share of one core used by the process over a few seconds.
cpu_at_rest() {
  local pid=$1 seconds=4
  local a b
  a=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  sleep "$seconds"
  b=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  awk -v a="$a" -v b="$b" -v t="$ticks" -v s="$seconds" 'BEGIN { printf "%.1f", 100 * (b - a) / t / s }'
}

# In the background: at each new once-a-second line of the stats file, writes that line's number
# and the main thread's run time so far (ns) to $2, until killed.
sample_main_thread() {
  local seen; seen=$(lines "$stats")
  while true; do
    local now; now=$(lines "$stats")
    if [ "$now" -gt "$seen" ]; then
      echo "$now $(cut -d' ' -f1 "/proc/$pid/task/$pid/schedstat")" >>"$1"
      seen=$now
    fi
    sleep 0.005
  done
}

# Main-thread CPU per frame between the first and last samples of file $1 (ms).
main_thread_ms_per_frame() {
  local first last
  first=$(head -1 "$1"); last=$(tail -1 "$1")
  [ "$first" != "$last" ] || return 0
  local frames
  frames=$(sed -n "$(( ${first% *} + 1 )),${last% *}p" "$stats" | grep '^second' | sed -E 's/.* (frames|fps)=([0-9]+).*/\2/' | awk '{ s += $1 } END { print s }')
  awk -v a="${first#* }" -v b="${last#* }" -v f="$frames" 'BEGIN { printf "%.3f", (b - a) / 1e6 / f }'
}

click() { xdotool mousemove --window "$wid" "$1" "$2" mousedown 1 sleep 0.08 mouseup 1; }
key() { xdotool windowfocus "$wid" key "$1"; }

# Starts the game on the prepared folders; sets pid, wid and stats, records the start-up time.
start() {
  stats="$work/stats-$1.txt"
  rm -f "$stats"
  local t0
  t0=$(now_ms)
  "$exe" --data-dir "$work/data" --config-dir "$work/config" --size 540x960 --frame-stats "$stats" 2>>"$work/log" &
  pid=$!
  local line
  line=$(wait_scene "$stats" 0 0)
  [ "$1" = warm ] || record start_to_menu_ms $(( $(field unix_ms "$line") - t0 ))
  wid=$(xdotool search --sync --onlyvisible --pid "$pid" --name '^Quillmoor$' | head -1)
  sleep 1
}

# Opens own picture $1 (0: 150 × 150 at the left of the first row, 1: 30 × 30 at the right) from the menu.
open_picture() {
  local n; n=$(lines "$stats")
  click 430 50
  sleep 0.8
  now_ms >"$work/clicked"
  if [ "$1" = 0 ]; then click 140 300; else click 397 300; fi
  wait_scene "$stats" 1 "$n"
}

back_to_menu() {
  local n t; n=$(lines "$stats"); t=$(now_ms)
  key Escape
  record esc_to_menu_frame_ms $(( $(field unix_ms "$(wait_scene "$stats" 0 "$n")") - t ))
  sleep 1.5
}

quit() {
  kill -TERM "$pid"
  wait "$pid" || true
}

prepare() {
  rm -rf "$work/data" "$work/config"
  mkdir -p "$work/data" "$work/config"
  cp assets/Pictures/3/8.png "$work/data/0-0c.png"
  cp assets/Pictures/2/0.png "$work/data/0-1c.png"
  for i in $(seq 2 63); do cp assets/Pictures/1/0.png "$work/data/0-${i}c.png"; done
  # The first start writes the working images; the runs measure later starts.
  start warm
  quit
}

for run in $(seq "$runs"); do
  prepare

  start small
  record open_30_first_ms "$(field since_last_frame_ms "$(open_picture 1)")"
  sleep 2.5
  click 270 642                      # the instructions' close control
  sleep 1
  record cpu_rest_coloring_30_pct "$(cpu_at_rest "$pid")"
  # The seconds above hold the compiler's second pass over the resting frame's code (its methods
  # reach the call count for it after ~30 frames, the idle wakes' 7.5 s): measured again once that is done.
  sleep 6
  record cpu_rest_coloring_30_settled_pct "$(cpu_at_rest "$pid")"
  back_to_menu
  record cpu_rest_menu_pct "$(cpu_at_rest "$pid")"
  line=$(open_picture 1)
  record open_30_later_ms "$(field since_last_frame_ms "$line")"
  record click_to_picture_30_frame_ms $(( $(field unix_ms "$line") - $(cat "$work/clicked") ))
  quit

  start large
  record open_150_first_ms "$(field since_last_frame_ms "$(open_picture 0)")"
  sleep 2.5                          # how to play showed over the first picture only
  for _ in $(seq 5); do key equal; sleep 0.2; done   # 5 zoom steps of 1.25 in: size 4.6
  sleep 0.5
  click 272 900                      # the strip's fifth color, the hillside's
  sleep 0.5
  [ -z "${SHOTS:-}" ] || import -window "$wid" "$SHOTS/before-paint.png"
  n=$(lines "$stats")
  samples="$work/samples-$run"; : >"$samples"
  sample_main_thread "$samples" & sampler=$!
  # Paint rows of the hillside at the lower left for about four seconds.
  # A touch paints once it has rested a moment; a mouse press paints at once.
  xdotool mousemove --window "$wid" 10 400 mousedown 1 sleep 0.25
  for pass in $(seq 8); do
    for step in $(seq 0 20); do
      xdotool mousemove --window "$wid" $((10 + step * 11)) $((400 + pass * 15))
      sleep 0.02
    done
  done
  xdotool mouseup 1
  kill "$sampler"; wait "$sampler" 2>/dev/null || true
  # The last sample's second may hold the frames after the stroke: leave it out.
  sed -i '$d' "$samples"
  per_frame=$(main_thread_ms_per_frame "$samples")
  [ -z "$per_frame" ] || record paint_main_thread_cpu_ms_proc "$per_frame"
  [ -z "${SHOTS:-}" ] || import -window "$wid" "$SHOTS/after-paint.png"
  tail -n +"$((n + 2))" "$stats" | grep '^second' | head -n -1 | while read -r line; do
    record paint_frame_ms_zoom_4.6 "$(field frame_ms "$line")"
    record paint_alloc_bytes_per_frame "$(field alloc_bytes "$line")"
    [[ $line != *cpu_ms=* ]] || record paint_cpu_ms_game "$(field cpu_ms "$line")"
  done
  sleep 1
  record cpu_rest_coloring_150_numbers_pct "$(cpu_at_rest "$pid")"
  record rss_coloring_150_mb "$(awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$pid/status")"
  back_to_menu
  record open_150_later_ms "$(field since_last_frame_ms "$(open_picture 0)")"
  quit
done

echo "medians of $runs runs (min–max):"
medians_table
