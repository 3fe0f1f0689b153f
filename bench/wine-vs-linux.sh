#!/usr/bin/env bash
# Measures the Windows build under Wine beside the Linux package, the same way for both, in the
# real window under a virtual screen: start to the first menu frame (from the launch command,
# and as the game itself counts it from its process's start) and CPU at rest in the menu 30 s
# after its first frame, the game's process's ticks from /proc over 10 s (Wine's server process
# reported apart).
# Usage: bench/wine-vs-linux.sh [RUNS]   (default 3 later runs of each, after one first run)
# Builds both with tools/package and tools/package-windows; needs what they and Wine need.
# Prints each run and the medians.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$runs"; fi
source bench/lib/rounds.sh

work=$(mktemp -d)
export WINEPREFIX=$work/prefix WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
trap 'wineserver -k 2>/dev/null || true; rm -rf "$work"' EXIT

deb=$(bash tools/package "$work/dist" 2>/dev/null)
dpkg -x "$deb" "$work/linux"
zip=$(bash tools/package-windows "$work/dist" 2>/dev/null)
wineboot -i > /dev/null 2>&1
wineserver -w
unzip -q "$zip" -d "$WINEPREFIX/drive_c"
win_exe="C:\\$(basename "$zip" .zip)\\Quillmoor.exe"
# Wine's server stays up between runs, as it does on a desktop where a Windows program has run.
wineserver -p

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# One run: "<launch to first frame ms> <game's own first frame ms> <game ticks at rest> <wineserver ticks at rest>".
run() {
  local kind=$1 out=$work/out.txt pid launched launcher=
  launched=$(date +%s%N)
  if [ "$kind" = linux ]; then
    "$work/linux/usr/bin/quillmoor" --data-dir "$work/linux-data" --config-dir "$work/linux-config" > "$out" 2>&1 &
    launcher=$!
  else
    wine "$win_exe" > "$out" 2>&1 &
  fi
  wait_for_line "$out" "First frame shown" 600 0.01 || true
  local wall=$(( ($(date +%s%N) - launched) / 1000000 ))
  local own=$(logged_first_frame_ms "$out")
  local server=
  if [ "$kind" = linux ]; then pid=$launcher; else pid=$(pgrep -n -f 'Quillmoor\.exe'); server=$(pgrep -n wineserver || true); fi
  # The menu settles before the rest is measured: its catalogue, its first loads, and under Wine
  # the runtime compiling again, optimised, the methods that run most, which goes on for some 20 s.
  sleep 30
  local g0=$(ticks "$pid") s0=0 s1=0
  [ -n "$server" ] && s0=$(ticks "$server")
  sleep 10
  local g1=$(ticks "$pid")
  [ -n "$server" ] && s1=$(ticks "$server")
  kill -TERM "$pid"
  for _ in $(seq 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.05; done
  echo "$wall $own $((g1 - g0)) $((s1 - s0))"
}

for kind in linux wine; do
  echo "$kind first run: $(run "$kind")   (launch→frame ms, own ms, game ticks/10 s, wineserver ticks/10 s)"
  : > "$work/$kind.txt"
  for i in $(seq "$runs"); do
    line=$(run "$kind")
    echo "$kind run $i: $line"
    echo "$line" >> "$work/$kind.txt"
  done
done

printf '\n%-6s %18s %16s %22s %20s\n' "" "launch→frame ms" "own frame ms" "game ticks at rest" "wineserver ticks"
for kind in linux wine; do
  printf '%-6s %18s %16s %22s %20s\n' "$kind" \
    "$(cut -d' ' -f1 "$work/$kind.txt" | median)" "$(cut -d' ' -f2 "$work/$kind.txt" | median)" \
    "$(cut -d' ' -f3 "$work/$kind.txt" | median)" "$(cut -d' ' -f4 "$work/$kind.txt" | median)"
done
echo "(medians of $runs later runs; ticks are 1/$(getconf CLK_TCK) s of CPU over 10 s at rest in the menu)"
