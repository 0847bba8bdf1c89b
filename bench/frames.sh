#!/usr/bin/env bash
# Frame benchmark: plays bench/frames/session.txt (ten seeded rounds, every pop-up a player meets opened twice)
# in the Release game on a virtual display, with a fresh preference folder each run, and prints each run's
# whole-frame median, 99th percentile and worst frame (update, draw and swap) and the collections by
# generation during play (from the first frame that shows START), then the medians over the runs.
#   bench/frames.sh [RUNS]            (default 3)
#   GAME=path/to/LuckyCard.Desktop bench/frames.sh   measures another build of the game, e.g. a published one
# Goals, on a quiet machine: worst <= 3 x p50, p99 <= 16.7 ms, no gen2 collection during play.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
if [[ -z "${GAME:-}" ]]; then
  dotnet build -c Release -v q -nologo src/Desktop/Desktop.csproj >/dev/null
fi
game=${GAME:-src/Desktop/bin/Release/net10.0/LuckyCard.Desktop}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf '%4s  %8s  %8s  %8s  %6s  %6s  %6s\n' run p50_ms p99_ms worst_ms gen0 gen1 gen2
for ((i = 1; i <= runs; i++)); do
  out="$work/run$i.txt"
  xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --size 450x975 --seed 2 --prefs "$work/prefs$i/prefs.json" \
    --script bench/frames/session.txt --stats >"$out" 2>"$work/err$i.txt" || { cat "$work/err$i.txt" >&2; exit 1; }
  last=$(grep '^stats: [0-9]* frames' "$out")
  gc=$(grep '^stats: collections during play' "$out")
  read -r p50 p99 worst <<<"$(sed -E 's/.*p50 ([0-9.]+) ms, p99 ([0-9.]+) ms, worst ([0-9.]+) ms.*/\1 \2 \3/' <<<"$last")"
  read -r g0 g1 g2 <<<"$(sed -E 's/.*gen0 ([0-9]+), gen1 ([0-9]+), gen2 ([0-9]+).*/\1 \2 \3/' <<<"$gc")"
  printf '%4d  %8s  %8s  %8s  %6s  %6s  %6s\n' "$i" "$p50" "$p99" "$worst" "$g0" "$g1" "$g2" | tee -a "$work/table"
  grep '^stats: slow frame' "$out" | head -3 | sed 's/^/      /'
done
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
p50=$(awk '{ print $2 }' "$work/table" | median); p99=$(awk '{ print $3 }' "$work/table" | median)
worst=$(awk '{ print $4 }' "$work/table" | median)
echo
echo "median of $runs runs: p50 $p50 ms, p99 $p99 ms (goal <= 16.7), worst $worst ms (goal <= 3 x p50 = $(awk -v p="$p50" 'BEGIN { printf "%.1f", 3 * p }'))"
echo "collections during play, median: gen0 $(awk '{ print $5 }' "$work/table" | median), gen1 $(awk '{ print $6 }' "$work/table" | median), gen2 $(awk '{ print $7 }' "$work/table" | median) (goal gen2 0)"
