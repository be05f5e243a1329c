#!/usr/bin/env bash
# Whole-process start-up of two commands in alternating pairs (A B A B ...), with GNU time:
#   bench/startup-pairs.sh RUNS 'COMMAND A' 'COMMAND B'
# Prints the median wall seconds and peak memory of each and the median of the pair-by-pair wall ratio A/B.
# One warm-up run of each is not counted. Run it under xvfb-run where there is no display.
set -euo pipefail
runs="$1"; a="$2"; b="$3"
out="$(mktemp)"; trap 'rm -f "$out"' EXIT
one() { /usr/bin/time -f '%e %M' -o "$out" sh -c "exec $1 >/dev/null 2>&1" || true; cat "$out"; }
one "$a" >/dev/null; one "$b" >/dev/null
wa=(); wb=(); ma=(); mb=(); ratio=()
for _ in $(seq "$runs"); do
  read -r ta pa < <(one "$a"); read -r tb pb < <(one "$b")
  wa+=("$ta"); wb+=("$tb"); ma+=("$pa"); mb+=("$pb")
  ratio+=("$(awk -v x="$ta" -v y="$tb" 'BEGIN { printf "%.3f", x / y }')")
done
median() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
echo "A = $a"
echo "B = $b"
echo "A wall s $(median "${wa[@]}"), peak MiB $(( $(median "${ma[@]}" | cut -d. -f1) / 1024 ))"
echo "B wall s $(median "${wb[@]}"), peak MiB $(( $(median "${mb[@]}" | cut -d. -f1) / 1024 ))"
echo "A/B wall, median of $runs pairs: $(median "${ratio[@]}")"
