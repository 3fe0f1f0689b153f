#!/usr/bin/env bash
# Starts the game over stored files that are not what they should be, one kind at a time, and
# prints for each: milliseconds from the process start to the first menu frame, and milliseconds
# from a termination request sent during start-up (DELAY ms after the process started) to its exit.
#
#   bash bench/damaged-start.sh [EXECUTABLE] [DELAY]
#   EXECUTABLE  the game to start (default: a Release build of src/Quillmoor.Desktop)
#   DELAY       when the termination request goes, in ms after the start (default 150)
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"; fi

exe=${1:-}
delay=${2:-150}
if [ -z "$exe" ]; then
  dotnet build src/Quillmoor.Desktop -c Release -v quiet -nologo >/dev/null
  exe=src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
now_ms() { date +%s%3N; }

# Makes fresh folders with one own picture and a first run's files, then damages one file.
prepare() {
  rm -rf "$work/data" "$work/config"
  mkdir -p "$work/data" "$work/config"
  cp assets/Pictures/1/0.png "$work/data/0-0c.png"
  "$exe" --data-dir "$work/data" --config-dir "$work/config" --frame-stats "$work/warm" 2>/dev/null &
  local pid=$!
  for _ in $(seq 400); do grep -q '^first_frame scene=0 ' "$work/warm" 2>/dev/null && break; sleep 0.05; done
  sleep 1
  kill -TERM "$pid"; wait "$pid" || true
  rm -f "$work/warm"
  local file="$work/$1"
  case "$2" in
    fifo) rm -f "$file"; mkfifo "$file" ;;
    header) head -c 33 "$file" >"$work/h" && printf '\x00\x00\x75\x30\x00\x00\x75\x30' | dd of="$work/h" bs=1 seek=16 conv=notrunc 2>/dev/null && mv "$work/h" "$file" ;;
    large) truncate -s 200M "$file" ;;
    value) echo '{ "1-0coloringorder": "0,' >"$work/config/preferences.json"
           { printf '{ "Big": "'; head -c $((5 * 1024 * 1024)) /dev/zero | tr '\0' 7; printf '" }'; } >"$file" ;;
  esac
}

run() {
  local name=$1 damage=$2
  prepare "$name" "$damage"
  local t0; t0=$(now_ms)
  "$exe" --data-dir "$work/data" --config-dir "$work/config" --frame-stats "$work/stats" 2>/dev/null &
  local pid=$! menu=never
  for _ in $(seq 200); do
    line=$(grep -m1 '^first_frame scene=0 ' "$work/stats" 2>/dev/null || true)
    if [ -n "$line" ]; then menu=$(( $(sed -E 's/.* unix_ms=([0-9]+).*/\1/' <<<"$line") - t0 )); break; fi
    sleep 0.02
  done
  kill -TERM "$pid"; wait "$pid" || true
  rm -f "$work/stats"

  prepare "$name" "$damage"
  "$exe" --data-dir "$work/data" --config-dir "$work/config" 2>/dev/null &
  pid=$!
  sleep "$(awk -v d="$delay" 'BEGIN { print d / 1000 }')"
  local t1; t1=$(now_ms)
  kill -TERM "$pid"
  local code=0; wait "$pid" || code=$?
  printf '  %-28s %-7s menu after %5s ms   exit %4d ms after SIGTERM (status %d)\n' "$name" "$damage" "$menu" $(( $(now_ms) - t1 )) "$code"
}

run config/preferences.json fifo
run config/settings.json fifo
run data/1-0.png fifo
run data/0-0c.png fifo
run data/0-0c.png header
run config/settings.json large
run config/preferences.json.bak value
