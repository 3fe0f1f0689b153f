#!/usr/bin/env bash
# A long painting session in the real window under a virtual screen, to see whether memory grows
# with cells painted or with time. Every minute it prints the minute, resident memory (all, heap
# and anonymous maps, mapped files) and the managed heap the game reports in its frame figures.
#
#   bash bench/long-session.sh [MINUTES] [EXECUTABLE] [OUT]
#   MINUTES     length of the session (default 60)
#   EXECUTABLE  the game to start (default: a Release build of src/Quillmoor.Desktop)
#   OUT         file the samples are appended to as well (default: none)
#
# The session, over and over: open one of two 150 × 150 own pictures, zoom in, pick the next
# color, ask for a hint and drag over the cells it shows, a dozen times (about 40 s), go back to the
# menu. A picture that is finished replays and is then reopened complete, which is part of a long
# session too. Positions are those of the default 540 × 960 window.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"; fi

minutes=${1:-60}
exe=${2:-}
out=${3:-/dev/null}
if [ -z "$exe" ]; then
  dotnet build src/Quillmoor.Desktop -c Release -v quiet -nologo >/dev/null
  exe=src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop
fi
work=$(mktemp -d)
trap 'kill "$sampler" 2>/dev/null || true; kill -TERM "$pid" 2>/dev/null && wait "$pid" 2>/dev/null; rm -rf "$work"' EXIT
mkdir -p "$work/data" "$work/config"
cp assets/Pictures/3/8.png "$work/data/0-0c.png"
cp assets/Pictures/3/8.png "$work/data/0-1c.png"
stats="$work/stats.txt"

"$exe" --data-dir "$work/data" --config-dir "$work/config" --frame-stats "$stats" 2>>"$work/log" &
pid=$!
for _ in $(seq 600); do grep -q '^first_frame scene=0 ' "$stats" 2>/dev/null && break; sleep 0.05; done
wid=$(xdotool search --sync --onlyvisible --pid "$pid" --name '^Quillmoor$' | head -1)
sleep 1

kb() { awk -v k="$1:" '$1 == k { print $2 }' "/proc/$pid/status"; }
sample() {
  local heap
  heap=$(grep '^second' "$stats" | tail -1 | sed -nE 's/.* heap_bytes=([0-9]+).*/\1/p')
  printf '%4d  rss %4d MB  anon %4d MB  file %4d MB  managed %s MB\n' "$1" \
    $(( $(kb VmRSS) / 1024 )) $(( $(kb RssAnon) / 1024 )) $(( $(kb RssFile) / 1024 )) \
    "${heap:+$(( heap / 1048576 ))}" | tee -a "$out"
}
start=$(date +%s)
( for m in $(seq 0 "$minutes"); do
    sleep $(( start + m * 60 - $(date +%s) > 0 ? start + m * 60 - $(date +%s) : 0 ))
    kill -0 "$pid" 2>/dev/null || exit 0
    sample "$m"
  done ) &
sampler=$!

click() { xdotool mousemove --window "$wid" "$1" "$2" mousedown 1 sleep 0.08 mouseup 1; }
key() { xdotool windowfocus "$wid" key "$@"; }

round=0
while [ $(( $(date +%s) - start )) -lt $(( minutes * 60 )) ]; do
  kill -0 "$pid" 2>/dev/null || { echo "the game ended early" >&2; exit 1; }
  click 430 50                               # My Pictures
  sleep 0.8
  if [ $(( round % 2 )) = 0 ]; then click 140 300; else click 397 300; fi
  sleep 2.5
  click 270 642                              # the instructions' close control, where shown
  sleep 0.5
  for _ in $(seq 9); do key equal; sleep 0.05; done
  for _ in $(seq $(( round % 12 + 1 ))); do key Tab; done
  for stroke in $(seq 12); do
    key h                                    # the hint brings unpainted cells of the color to the middle
    sleep 0.6
    xdotool mousemove --window "$wid" 170 $(( 380 + stroke % 4 * 10 )) mousedown 1 sleep 0.1
    for step in $(seq 0 20); do
      xdotool mousemove --window "$wid" $(( 170 + step * 10 )) $(( 380 + stroke % 4 * 10 + (step % 4) * 25 ))
      sleep 0.03
    done
    xdotool mouseup 1
    sleep 1
  done
  key Escape
  sleep 2
  round=$(( round + 1 ))
done
wait "$sampler" || true
