#!/bin/sh
# Compares the gif-encode tool with ffmpeg (palettegen + paletteuse), gifsicle -O3 (over ffmpeg's
# file, as gifsicle reads only GIFs) and ImageMagick's convert -layers Optimize on the same PNG
# frames, end to end (process start, PNG decode, encode, write): time, size and PSNR against the
# frames (lowest and mean over all frames, coalesced; "inf" counts as 999).
# Usage: benchmark.sh [folder of PNG frames, 15 fps] [work folder]; without a folder, the 45 sample frames.
# Needs: the .NET SDK, imagemagick, ffmpeg, gifsicle, hyperfine.
set -eu
cd "$(dirname "$0")/../.."
work=${2:-/tmp/quillmoor-gif-bench}
mkdir -p "$work"
dotnet build -c Release -v q tools/GifEncode >/dev/null
tool=tools/GifEncode/bin/Release/net10.0/GifEncode.dll
frames=${1:-}
if [ -z "$frames" ]; then
  frames=$work/frames
  rm -rf "$frames"
  dotnet "$tool" --sample-frames "$frames"
fi
# ffmpeg reads numbered frames; the PNGs are linked under one pattern in name order.
seq=$work/seq
rm -rf "$seq" && mkdir -p "$seq"
i=0
for f in $(ls "$frames"/*.png | sort); do ln -s "$(realpath "$f")" "$seq/$(printf %04d $i).png"; i=$((i + 1)); done
ffmpeg_cmd="ffmpeg -v error -y -framerate 15 -i $seq/%04d.png -filter_complex '[0:v]split[a][b];[a]palettegen[p];[b][p]paletteuse' -loop 0 $work/ffmpeg.gif"
sh -c "$ffmpeg_cmd"
hyperfine --warmup 1 --runs 5 \
  -n gif-encode "dotnet $tool $frames $work/ours.gif" \
  -n ffmpeg "$ffmpeg_cmd" \
  -n gifsicle "gifsicle -O3 $work/ffmpeg.gif -o $work/gifsicle.gif"
hyperfine --runs 2 -n "convert -layers Optimize" "convert -delay 7 $seq/*.png -layers Optimize -loop 0 $work/magick.gif"

# Each source frame is compared with the GIF frame of its index, or, where an encoder merged
# repeated frames into longer ones, with the best of the few frames it may have moved to.
psnr() {
  d=$(mktemp -d)
  convert "$1" -coalesce "$d/f-%04d.png"
  sources=$(ls "$frames"/*.png | sort)
  shift_max=$(( $(echo "$sources" | wc -l) - $(ls "$d" | wc -l) ))
  i=0
  for f in $sources; do
    best=
    j=$i
    while [ "$j" -ge $((i - shift_max)) ] && [ "$j" -ge 0 ]; do
      if [ -f "$d/f-$(printf %04d "$j").png" ]; then
        v=$(compare -metric PSNR "$f" "$d/f-$(printf %04d "$j").png" null: 2>&1 || true)
        [ "$v" = inf ] && v=999
        best=$(awk -v a="$best" -v b="$v" 'BEGIN { print (a == "" || b + 0 > a + 0) ? b : a }')
      fi
      j=$((j - 1))
    done
    echo "$best"
    i=$((i + 1))
  done | awk '{ if (n == 0 || $1 < min) min = $1; s += $1; n++ }
              END { printf "PSNR lowest %.1f dB, mean %.1f dB over %d frames (999: exact)", min, s / n, n }'
  rm -rf "$d"
}
for g in ours ffmpeg gifsicle magick; do
  echo "$g: $(stat -c %s "$work/$g.gif") bytes, $(psnr "$work/$g.gif")"
done
echo "identify of ours (frames, canvas, delay in 1/100 s):"
identify -format "%W×%H %T\n" "$work/ours.gif" | sort | uniq -c
identify -verbose "$work/ours.gif[0]" | grep -E "Iterations"
