#!/usr/bin/env bash
# The whole benchmark suite and the other figures of BENCHMARKS.md, written under bench/results/:
#   machine.txt          the machine and the toolchain
#   bdn/results/*.md     every BenchmarkDotNet benchmark (medians, allocations), the renderer and start-up
#                        ones in a real window under Xvfb
#   peak-memory.txt      the desktop game's peak resident memory over a minute of --autoplay
#   survival.txt         the autoplayer's mean run time over 20 seeded runs of a new player's game, uncapped
#   soak.txt             the 10-minute soak: runs, scene loads, objects, heap, coins and its wall time
#   summary.md           all of the above in one file
# Usage: bench/run-all.sh [extra BenchmarkDotNet arguments, e.g. --filter '*MainScene*']
set -euo pipefail
cd "$(dirname "$0")/.."
out=bench/results
rm -rf "$out"
mkdir -p "$out"

# Raylib opens an audio device at start; ALSA's null device lets it do so without a sound card (as in CI).
alsa_conf="$(mktemp)"
data_dir="$(mktemp -d)"
trap 'rm -rf "$alsa_conf" "$data_dir"' EXIT
printf 'pcm.!default { type null }\n' >"$alsa_conf"
export ALSA_CONFIG_PATH="$alsa_conf"
xvfb=(xvfb-run -a -s "-screen 0 1920x1080x24")

{
  echo "cpu: $(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2- | sed 's/^ *//') ($(nproc) logical cores)"
  echo "memory: $(free -g | awk '/Mem:/ {print $2}') GB"
  echo "os: $(uname -sr)"
  echo "dotnet: $(dotnet --version)"
  echo "display: Xvfb 1920x1080x24, Mesa software OpenGL"
} >"$out/machine.txt"

echo "== BenchmarkDotNet suite"
filter=("$@")
[ ${#filter[@]} -eq 0 ] && filter=(--filter '*')
"${xvfb[@]}" dotnet run -c Release --project bench/Rotrunner.Bench -- "${filter[@]}" --artifacts "$out/bdn"

echo "== peak memory of a minute of --autoplay"
dotnet build -c Release src/Rotrunner.Desktop -v q -nologo >/dev/null
"${xvfb[@]}" /usr/bin/time -v dotnet src/Rotrunner.Desktop/bin/Release/net10.0/Rotrunner.dll \
  --autoplay --frames 3600 --seed 1 --data-dir "$data_dir" >/dev/null 2>"$out/time.txt"
grep -E 'Maximum resident set size|Elapsed \(wall clock\)' "$out/time.txt" >"$out/peak-memory.txt"
rm "$out/time.txt"

echo "== survival and soak"
dotnet build -c Release tests/Rotrunner.Game.Tests -v q -nologo >/dev/null
ROTRUNNER_SURVIVAL_CAP_SECONDS=0 dotnet test tests/Rotrunner.Game.Tests -c Release --no-build --filter 'FullyQualifiedName~SurvivalTests' \
  --logger 'console;verbosity=detailed' | grep -E '^\s*(survival|runs \(s\))' | sed 's/^ *//' >"$out/survival.txt" || true
dotnet test tests/Rotrunner.Game.Tests -c Release --no-build --filter 'FullyQualifiedName~SoakTests' \
  --logger 'console;verbosity=detailed' | grep -E '^\s*(10 min|[0-9.]+ min|runs:|objects|heap|coins)' | sed 's/^ *//' >"$out/soak.txt" || true

{
  echo "# Rotrunner benchmark results"
  echo
  echo '```'
  cat "$out/machine.txt"
  echo '```'
  for f in "$out"/bdn/results/*-report-github.md; do
    echo
    echo "## $(basename "$f" -report-github.md)"
    echo
    cat "$f"
  done
  for f in peak-memory survival soak; do
    echo
    echo "## $f"
    echo
    echo '```'
    cat "$out/$f.txt"
    echo '```'
  done
} >"$out/summary.md"
echo "results in $out/summary.md"
