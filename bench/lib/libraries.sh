# Builds the game in temporary copies of this tree with more pictures, for the library benches:
#
#   source bench/lib/libraries.sh
#   declare -A exe
#   build_libraries "$work" 128 628 1128     # exe[128], exe[628], exe[1128]: each size's Release build
#   declare -A exe_other
#   build_other_libraries "$work/other" /tmp/main 128 628 1128   # the same from another checkout, in exe_other
#
# A size above 128 (the packaged pictures) adds the packaged ones mirrored and turned (they pass
# tools/add-category's checks as the originals do), 100 to a category, with tools/add-category.
# Nothing here touches this tree. Run from the tree's root.

library_transforms=("-flop" "-flip" "-rotate 90" "-rotate 180" "-rotate 270" "-transpose" "-transverse" "-flop -rotate 90")

# Makes $2 extra pictures from the packaged ones into folders of 100 under $1.
extra_pictures() {
  local out=$1 wanted=$2 made=0
  for t in "${library_transforms[@]}"; do
    for png in assets/Pictures/*/*.png; do
      ((made < wanted)) || return 0
      local folder
      folder=$out/Extra$(printf '%02d' $((made / 100)))
      mkdir -p "$folder"
      # shellcheck disable=SC2086
      convert "$png" $t "PNG32:$folder/$(printf '%04d' "$made").png"
      made=$((made + 1))
    done
  done
}

# Builds one copy of the tree per size under $1; sets exe[size] to its game.
build_libraries() {
  local work=$1 size
  shift
  for size in "$@"; do
    local copy=$work/tree-$size
    mkdir -p "$copy"
    tar --exclude=./.git --exclude='*/bin' --exclude='*/obj' --exclude=./TestResults -c . | tar -x -C "$copy"
    if ((size > 128)); then
      extra_pictures "$work/extra-$size" $((size - 128))
      for folder in "$work/extra-$size"/*; do
        (cd "$copy" && bash tools/add-category "$folder" > /dev/null)
      done
    fi
    dotnet build -c Release "$copy/src/Quillmoor.Desktop" -v quiet -nologo > /dev/null
    exe[$size]=$copy/src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop
    echo "built the game with $(find "$copy/assets/Pictures" -name '*.png' | wc -l) packaged pictures"
  done
}

# Builds the same sizes from the checkout $2 under $1; sets exe_other[size] to its game.
build_other_libraries() {
  local work=$1 tree=$2 size path
  shift 2
  mkdir -p "$work"
  # In a subshell, so that the other checkout's exe[] leaves this one's alone.
  (cd "$tree" && declare -A exe && build_libraries "$work" "$@" > /dev/null && for size in "$@"; do echo "$size ${exe[$size]}"; done) > "$work/exes"
  while read -r size path; do exe_other[$size]=$path; done < "$work/exes"
  echo "built the other checkout's game ($tree) with the same libraries"
}
