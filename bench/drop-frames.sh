#!/usr/bin/env bash
# Measures the main thread's longest frame while a 3840 × 2160 JPEG photo is dropped on the menu,
# from the drop until the photo panel shows it, and how long that takes. The drop is made as a
# file manager makes it (X drag and drop); a file chosen in the file chooser takes the same road.
#
#   bash bench/drop-frames.sh [ROUNDS] [EXECUTABLE [OTHER-EXECUTABLE]]
#
# Default 9 rounds of the Release build. Given two executables (say, builds before and after a
# change), the rounds alternate between them and each gets its medians. The longest frame is the
# game's own frame time (--frame-stats: input to the frame shown, the buffer swap included), the
# largest of the one-second summaries that follow the drop. Each run starts on a copy of a data
# folder prepared once, and the drop comes once the start's own work is over.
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
now_ms() { date +%s%3N; }

convert -seed 4 -size 3840x2160 plasma:fractal -blur 0x2 -quality 90 "$work/photo.jpg"

mkdir -p "$work/template/data" "$work/template/config"
"${exes[0]}" --data-dir "$work/template/data" --config-dir "$work/template/config" --size 540x960 > "$work/prepare.txt" 2>&1 &
pid=$!
wait_for_line "$work/prepare.txt" "Working images made behind the menu" 3000 0.01 || true
kill -TERM "$pid"; wait "$pid" || true

results_in "$work"
for round in $(seq "$rounds"); do
  for i in "${!exes[@]}"; do
    exe=${exes[$i]}
    rm -rf "$work/run"; cp -r "$work/template" "$work/run"
    "$exe" --data-dir "$work/run/data" --config-dir "$work/run/config" --size 540x960 --frame-stats "$work/run/stats.txt" > "$work/out.txt" 2>&1 &
    pid=$!
    wait_for_line "$work/out.txt" "First frame shown" 3000 0.01
    # The start's work behind the menu (fonts, working images) is over well before this.
    sleep 2
    window=$(xdotool search --sync --onlyvisible --pid "$pid" --name '^Quillmoor$' | head -1)
    before=$(wc -l < "$work/run/stats.txt")
    t0=$(now_ms)
    "$work/drop/FileDrop" "$window" "$work/photo.jpg"
    wait_for_line "$work/out.txt" "Photo .* shown as a" 3000 0.005
    shown=$(( $(now_ms) - t0 ))
    # The summary of the second in which the panel opened.
    sleep 1.5
    longest=$(tail -n +"$((before + 1))" "$work/run/stats.txt" | grep "^second" | grep -o "max_ms=[0-9.]*" | cut -d= -f2 | sort -n | tail -1)
    kill -TERM "$pid"; wait "$pid" || true
    record "build${i}_longest_frame_ms" "$longest"
    record "build${i}_drop_to_panel_ms" "$shown"
    echo "round $round, $exe: longest frame $longest ms, drop → panel shown $shown ms"
  done
done

echo "medians of $rounds rounds, load average $(load_average):"
for i in "${!exes[@]}"; do
  echo "  ${exes[$i]}"
  echo "    main thread's longest frame   $(median_of "build${i}_longest_frame_ms") ms"
  echo "    drop → photo panel shown      $(median_of "build${i}_drop_to_panel_ms") ms"
done
