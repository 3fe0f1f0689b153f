# Round-running and medians for the bench scripts, sourced by each:
#
#   source "$(dirname "$0")/lib/rounds.sh"
#   results_in "$work"                  # figures go to $work/results (emptied)
#   record open_ms 42                   # one figure of a kind
#   median_of open_ms                   # the median of that kind's figures
#   printf '%s\n' 3 1 2 | median        # the median of numbers on standard input
#   wait_for_line out.txt "Ready" 300 0.02 || echo "never ready"
#   logged_first_frame_ms out.txt       # the game's "First frame shown N" figure
#   echo "load average $(load_average)"
#
# A median of an even count is the mean of the middle two.

# Starts an empty results file in folder $1.
results_in() {
  bench_results=$1/results
  : > "$bench_results"
}

# Adds figure $2 of kind $1 to the results.
record() { echo "$1 $2" >> "$bench_results"; }

# The median of the numbers on standard input, one a line.
median() { sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }

# The median of the figures recorded of kind $1.
median_of() { grep "^$1 " "$bench_results" | cut -d' ' -f2 | median; }

# Every kind recorded, sorted by name, with its median, lowest and highest figure and count.
medians_table() {
  sort -k1,1 -k2,2n "$bench_results" | awk '
    { v[$1, ++n[$1]] = $2 }
    END {
      for (k in n) {
        c = n[k]; m = c % 2 ? v[k, (c + 1) / 2] : (v[k, c / 2] + v[k, c / 2 + 1]) / 2
        printf "  %-36s %10.1f   (%s–%s, %d values)\n", k, m, v[k, 1], v[k, c], c
      }
    }' | sort
}

# Waits until file $1 has a line matching $2, looking $3 times $4 s apart; fails if it never does.
wait_for_line() {
  local file=$1 pattern=$2 tries=$3 pause=$4
  for _ in $(seq "$tries"); do
    grep -q "$pattern" "$file" 2>/dev/null && return 0
    sleep "$pause"
  done
  return 1
}

# The game's own count from its process start to its first shown frame, from its log $1.
logged_first_frame_ms() { grep -o "First frame shown [0-9]*" "$1" | grep -o "[0-9]*$"; }

# The machine's load averages over 1, 5 and 15 minutes.
load_average() { cut -d' ' -f1-3 /proc/loadavg; }
