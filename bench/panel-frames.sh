#!/usr/bin/env bash
# Measures the main thread's longest frame while the player changes the photo panel's choices on a
# 3840 × 2160 JPEG photo: four sizes and four color counts clicked, the crop square dragged across
# the photo and back, then moved with the arrow keys. Each choice remakes the preview.
#
#   bash bench/panel-frames.sh [ROUNDS] [EXECUTABLE [OTHER-EXECUTABLE]]
#
# Default 9 rounds of the Release build. Given two executables (say, builds before and after a
# change), the rounds alternate between them and each gets its medians. The longest frame is the
# game's own frame time (--frame-stats), the largest of the one-second summaries from the first
# choice to a second after the last, and the highest of their mean main-thread CPU a frame; the
# panel's opening is over before. The window is 540 × 960,
# where the controls below lie (window pixels).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-9}
shift || true
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$rounds" "$@"; fi
source bench/lib/rounds.sh
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
exes=("$@")
if [ ${#exes[@]} -eq 0 ]; then
  dotnet build -c Release src/Quillmoor.Desktop -v quiet -nologo > /dev/null
  exes=(src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop)
fi
dotnet build -c Release bench/FileDrop -v quiet -nologo -o "$work/drop" > /dev/null

convert -seed 4 -size 3840x2160 plasma:fractal -blur 0x2 -quality 90 "$work/photo.jpg"

mkdir -p "$work/template/data" "$work/template/config"
"${exes[0]}" --data-dir "$work/template/data" --config-dir "$work/template/config" --size 540x960 > "$work/prepare.txt" 2>&1 &
pid=$!
wait_for_line "$work/prepare.txt" "Working images made behind the menu" 3000 0.01 || true
kill -TERM "$pid"; wait "$pid" || true

sizes=("92 504" "234 504" "447 504" "305 504")    # 30, 60, 150, 90
colors=("128 599" "412 599" "199 599" "341 599")  # 8, 32, 12, 24
click() { xdotool mousemove --window "$window" $1 click 1; sleep 0.4; }

results_in "$work"
for round in $(seq "$rounds"); do
  for i in "${!exes[@]}"; do
    exe=${exes[$i]}
    rm -rf "$work/run"; cp -r "$work/template" "$work/run"
    "$exe" --data-dir "$work/run/data" --config-dir "$work/run/config" --size 540x960 --frame-stats "$work/run/stats.txt" > "$work/out.txt" 2>&1 &
    pid=$!
    wait_for_line "$work/out.txt" "First frame shown" 3000 0.01
    sleep 2
    window=$(xdotool search --sync --onlyvisible --pid "$pid" --name '^Quillmoor$' | head -1)
    "$work/drop/FileDrop" "$window" "$work/photo.jpg"
    wait_for_line "$work/out.txt" "Photo .* shown as a" 3000 0.005
    # A whole summary after the opening, so that the next ones hold the choices only.
    sleep 2.2
    before=$(wc -l < "$work/run/stats.txt")
    for at in "${sizes[@]}"; do click "$at"; done
    for at in "${colors[@]}"; do click "$at"; done
    xdotool mousemove --window "$window" 135 260 mousedown 1
    for x in $(seq 130 -6 40) $(seq 40 8 240) $(seq 240 -8 135); do xdotool mousemove --window "$window" "$x" 260; sleep 0.016; done
    xdotool mouseup 1
    for _ in 1 2 3 4 5 6; do xdotool key Left; sleep 0.1; done
    sleep 1.3
    seconds=$(tail -n +"$((before + 1))" "$work/run/stats.txt" | grep "^second")
    longest=$(grep -o "max_ms=[0-9.]*" <<< "$seconds" | cut -d= -f2 | sort -n | tail -1)
    busiest=$(grep -o "cpu_ms=[0-9.]*" <<< "$seconds" | cut -d= -f2 | sort -n | tail -1)
    kill -TERM "$pid"; wait "$pid" || true
    record "build${i}_longest_frame_ms" "$longest"
    record "build${i}_busiest_cpu_ms" "$busiest"
    echo "round $round, $exe: longest frame $longest ms, busiest second's CPU $busiest ms a frame"
  done
done

echo "medians of $rounds rounds, load average $(load_average):"
for i in "${!exes[@]}"; do
  echo "  ${exes[$i]}"
  echo "    main thread's longest frame while choosing      $(median_of "build${i}_longest_frame_ms") ms"
  echo "    its CPU a frame in the busiest second           $(median_of "build${i}_busiest_cpu_ms") ms"
done
