#!/usr/bin/env bash
# Measures importing a 3840 × 2160 JPEG photo as a 120-cell picture of 16 colors (the photo
# panel's defaults, through --import) against ImageMagick making the same size and colors from
# the same photo (convert photo.jpg -scale 120x120 -colors 16), in alternating rounds.
#
#   bash bench/photo-import.sh [ROUNDS] [EXECUTABLE]     (default 9 rounds, the Release build)
#   AOT=1 bash bench/photo-import.sh [ROUNDS]             (the game published ahead of time, as packaged)
#
# For the game it prints the whole process (start → the picture saved) and, beside it, when its
# first frame was shown (the photo is read from the start of the process, so it is often saved
# before the menu is first drawn); ImageMagick's figure is its whole process. The game runs
# on a copy of a data folder prepared once, so no first-run work competes with the import.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-9}
exe=${2:-}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"; fi
source bench/lib/rounds.sh
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -z "$exe" ] && [ "${AOT:-0}" = 1 ]; then
  dotnet publish src/Quillmoor.Desktop -c Release -r linux-x64 -p:PublishAot=true -p:UseSystemZlib=true \
    -o "$work/aot" -v quiet -nologo > /dev/null
  exe=$work/aot/Quillmoor.Desktop
elif [ -z "$exe" ]; then
  dotnet build -c Release src/Quillmoor.Desktop -v quiet -nologo > /dev/null
  exe=src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop
fi
now_ms() { date +%s%3N; }

convert -seed 4 -size 3840x2160 plasma:fractal -blur 0x2 -quality 90 "$work/photo.jpg"

# Waits for a line of the log $1 matching $2, at most 30 s.
wait_for() { wait_for_line "$1" "$2" 3000 0.005; }

mkdir -p "$work/template/data" "$work/template/config"
"$exe" --data-dir "$work/template/data" --config-dir "$work/template/config" --size 540x960 > "$work/prepare.txt" 2>&1 &
pid=$!
wait_for "$work/prepare.txt" "Working images made behind the menu" || true
kill -TERM "$pid"; wait "$pid" || true

results_in "$work"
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
  wait_for "$work/out.txt" "First frame shown"
  kill -TERM "$pid"; wait "$pid" || true
  first=$(logged_first_frame_ms "$work/out.txt")
  record magick "$magick"
  record game_whole "$whole"
  record game_first_frame "$first"
  echo "round $round: ImageMagick $magick ms, game $whole ms (first frame $first ms), $(grep -o "Own picture 0 saved.*" "$work/out.txt")"
done

echo "medians of $rounds rounds, load average $(load_average):"
echo "  ImageMagick, whole process   $(median_of magick) ms"
echo "  game, whole process          $(median_of game_whole) ms"
echo "  game, first frame shown      $(median_of game_first_frame) ms"
awk -v m="$(median_of magick)" -v g="$(median_of game_whole)" 'BEGIN { printf "  whole process / ImageMagick  %.2f ×\n", g / m }'
