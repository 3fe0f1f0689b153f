#!/usr/bin/env bash
# Measures importing a 3840 × 2160 JPEG photo as a 120-cell picture of 16 colors (the photo
# panel's defaults, through --import) against ImageMagick making the same size and colors from
# the same photo (convert photo.jpg -scale 120x120 -colors 16), in alternating rounds.
#
#   bash bench/photo-import.sh [ROUNDS] [EXECUTABLE]     (default 9 rounds, the Release build)
#
# For the game it prints the whole process (start → the picture saved) and the import alone
# (first menu frame → the picture saved); ImageMagick's figure is its whole process. The game runs
# on a copy of a data folder prepared once, so no first-run work competes with the import.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-9}
exe=${2:-}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"; fi
if [ -z "$exe" ]; then
  dotnet build -c Release src/Quillmoor.Desktop -v quiet -nologo > /dev/null
  exe=src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
now_ms() { date +%s%3N; }

convert -seed 4 -size 3840x2160 plasma:fractal -blur 0x2 -quality 90 "$work/photo.jpg"

# Waits for a line of the log $1 matching $2, at most 30 s.
wait_for() {
  for _ in $(seq 3000); do
    grep -q "$2" "$1" && return 0
    sleep 0.005
  done
  return 1
}

mkdir -p "$work/template/data" "$work/template/config"
"$exe" --data-dir "$work/template/data" --config-dir "$work/template/config" --size 540x960 > "$work/prepare.txt" 2>&1 &
pid=$!
wait_for "$work/prepare.txt" "Working images made behind the menu" || true
kill -TERM "$pid"; wait "$pid" || true

: > "$work/results"
for round in $(seq "$rounds"); do
  t0=$(now_ms)
  convert "$work/photo.jpg" -scale 120x120 -colors 16 "$work/magick.png"
  magick=$(( $(now_ms) - t0 ))

  rm -rf "$work/run"; cp -r "$work/template" "$work/run"
  t0=$(now_ms)
  "$exe" --data-dir "$work/run/data" --config-dir "$work/run/config" --size 540x960 --import "$work/photo.jpg" > "$work/out.txt" 2>&1 &
  pid=$!
  wait_for "$work/out.txt" "Own picture 0 saved"
  whole=$(( $(now_ms) - t0 ))
  kill -TERM "$pid"; wait "$pid" || true
  first=$(grep -o "First frame shown [0-9]*" "$work/out.txt" | grep -o "[0-9]*$")
  echo "magick $magick" >> "$work/results"
  echo "game_whole $whole" >> "$work/results"
  echo "game_import $((whole - first))" >> "$work/results"
  echo "round $round: ImageMagick $magick ms, game $whole ms (import $((whole - first)) ms), $(grep -o "Own picture 0 saved.*" "$work/out.txt")"
done

median() { grep "^$1 " "$work/results" | cut -d' ' -f2 | sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
echo "medians of $rounds rounds, load average $(cut -d' ' -f1-3 /proc/loadavg):"
echo "  ImageMagick, whole process   $(median magick) ms"
echo "  game, whole process          $(median game_whole) ms"
echo "  game, import alone           $(median game_import) ms"
awk -v m="$(median magick)" -v g="$(median game_import)" 'BEGIN { printf "  import alone / ImageMagick   %.2f ×\n", g / m }'
