#!/usr/bin/env bash
# Measures process start → first menu frame in the real window under a virtual screen: the game
# logs the time of its first shown frame, counted from the moment the process started.
# Usage: bench/startup-window.sh [RUNS] [EXECUTABLE]
#   RUNS        later runs to measure (default 9); one first run before them fills the data folder
#   EXECUTABLE  the game to start (default: a Release build of src/Quillmoor.Desktop; give
#               usr/bin/quillmoor of an unpacked package to measure the ahead-of-time build)
# Prints each run's figure and the median, in milliseconds.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}
exe=${2:-}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$runs" "$exe"; fi
source bench/lib/rounds.sh
if [ -z "$exe" ]; then
  dotnet build -c Release src/Quillmoor.Desktop > /dev/null
  exe=src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

first_frame_ms() {
  local out=$work/out.txt game
  "$exe" --data-dir "$work/data" --config-dir "$work/config" --size 540x960 > "$out" 2>&1 &
  game=$!
  wait_for_line "$out" "First frame shown" 300 0.05 || true
  kill -TERM "$game"
  wait "$game" || true
  logged_first_frame_ms "$out"
}

echo "first run: $(first_frame_ms) ms"
figures=()
for i in $(seq "$runs"); do
  figures+=("$(first_frame_ms)")
  echo "run $i: ${figures[-1]} ms"
done
median=$(printf '%s\n' "${figures[@]}" | median)
echo "median of $runs later runs: $median ms"
