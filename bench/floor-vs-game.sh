#!/usr/bin/env bash
# Measures start → first frame of the floor (bench/Floor: a Raylib-cs program that opens a window
# of the game's size, draws one frame with text and exits) and of the game, each built compiled
# at run time (Release), ahead of time (as the Linux package), and compiled ready to run and
# trimmed (r2r, as the Windows and macOS packages, published here for Linux), in alternating
# rounds so that other work on the machine weighs on all six alike. Both programs count from the
# process start to the end of their first shown frame. Prints each figure, the medians and each
# build's ratio of game to floor.
#
#   bash bench/floor-vs-game.sh [ROUNDS]      (default 9)
#   JIT_ONLY=1 skips the published builds (publishing them takes a minute or two).
#   BASE=path/to/Quillmoor.Desktop also runs another Release build (say, main's, built in a
#   worktree of its own) in the same rounds, as base_jit, to set a change against it.
#
# The game runs on its own data folder, started twice before the rounds so that its working
# images are made and the start-up compilation profile is written, as on a player's later start.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-9}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"; fi
source bench/lib/rounds.sh

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release bench/Floor -v quiet -nologo > /dev/null
dotnet build -c Release src/Quillmoor.Desktop -v quiet -nologo > /dev/null
declare -A exe=(
  [floor_jit]=bench/Floor/bin/Release/net10.0/Floor
  [game_jit]=src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop
)
builds=(floor_jit game_jit)
if [ -n "${BASE:-}" ]; then
  exe[game_base_jit]=$BASE
  builds+=(game_base_jit)
fi
if [ -z "${JIT_ONLY:-}" ]; then
  dotnet publish bench/Floor -c Release -r linux-x64 -p:PublishAot=true -o "$work/floor-aot" -v quiet -nologo > /dev/null
  dotnet publish src/Quillmoor.Desktop -c Release -r linux-x64 -p:PublishAot=true -p:UseSystemZlib=true \
    -o "$work/game-aot" -v quiet -nologo > /dev/null
  exe[floor_aot]=$work/floor-aot/Floor
  exe[game_aot]=$work/game-aot/Quillmoor.Desktop
  for program in bench/Floor src/Quillmoor.Desktop; do
    dotnet publish "$program" -c Release -r linux-x64 --self-contained -p:PublishTrimmed=true -p:PublishReadyToRun=true \
      -o "$work/$(basename "$program")-r2r" -v quiet -nologo > /dev/null
  done
  exe[floor_r2r]=$work/Floor-r2r/Floor
  exe[game_r2r]=$work/Quillmoor.Desktop-r2r/Quillmoor.Desktop
  builds+=(floor_aot game_aot floor_r2r game_r2r)
fi

# Prints the first-frame figure of one start of build $1.
first_frame_ms() {
  local build=$1 out=$work/out.txt pid
  case $build in
    floor_*) "${exe[$build]}" > "$out" 2>&1 ;;
    game_*)
      "${exe[$build]}" --data-dir "$work/$build/data" --config-dir "$work/$build/config" --size 540x960 > "$out" 2>&1 &
      pid=$!
      wait_for_line "$out" "First frame shown" 300 0.02 || true
      kill -TERM "$pid"
      wait "$pid" || true ;;
  esac
  logged_first_frame_ms "$out"
}

for build in "${builds[@]}"; do
  case $build in game_*) first_frame_ms "$build" > /dev/null; first_frame_ms "$build" > /dev/null ;; esac
done

results_in "$work"
for round in $(seq "$rounds"); do
  line="round $round:"
  declare -A this_round=()
  for build in "${builds[@]}"; do
    ms=$(first_frame_ms "$build")
    record "$build" "$ms"
    this_round[$build]=$ms
    line+=" $build=$ms"
  done
  # Each round's own ratio too: the load on a shared machine swings more between rounds than within one.
  for kind in jit base_jit aot r2r; do
    [ -n "${this_round[game_$kind]:-}" ] || continue
    floor=${this_round[floor_${kind#base_}]}
    record "ratio_$kind" "$(awk -v g="${this_round[game_$kind]}" -v f="$floor" 'BEGIN { printf "%.3f", g / f }')"
  done
  echo "$line"
done

echo "medians of $rounds rounds, start → first frame (ms), load average $(load_average):"
for kind in jit base_jit aot r2r; do
  [ -n "${exe[game_$kind]:-}" ] || continue
  floor=$(median_of "floor_${kind#base_}") game=$(median_of "game_$kind")
  awk -v k="$kind" -v f="$floor" -v g="$game" -v r="$(median_of "ratio_$kind")" \
    'BEGIN { printf "  %-8s floor %6.0f   game %6.0f   ratio %.2f ×   (median of the rounds\x27 ratios %.2f ×)\n", k, f, g, g / f, r }'
done
