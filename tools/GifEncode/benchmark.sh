#!/bin/sh
# Times the gif-encode tool against ImageMagick's convert (default settings) on the same
# 45 replay-like PNG frames, end to end (process start, PNG decode, encode, write), and
# prints both file sizes and what identify reads from our file.
# Needs: the .NET SDK, imagemagick, hyperfine (apt-get install -y imagemagick hyperfine).
set -eu
cd "$(dirname "$0")/../.."
work=${1:-/tmp/quillmoor-gif-bench}
mkdir -p "$work"
dotnet build -c Release -v q tools/GifEncode >/dev/null
tool=tools/GifEncode/bin/Release/net10.0/GifEncode.dll
rm -rf "$work/frames"
dotnet "$tool" --sample-frames "$work/frames"
dotnet "$tool" "$work/frames" "$work/ours.gif"
hyperfine --warmup 1 --runs 10 \
  -n gif-encode "dotnet $tool $work/frames $work/ours.gif" \
  -n convert "convert $work/frames/*.png $work/magick.gif"
echo "sizes: ours $(stat -c %s "$work/ours.gif") bytes, ImageMagick $(stat -c %s "$work/magick.gif") bytes"
echo "identify (frames, canvas, delay in 1/100 s, count):"
identify -format "%W×%H %T\n" "$work/ours.gif" | sort | uniq -c
identify -verbose "$work/ours.gif[0]" | grep -E "Iterations"
