#!/usr/bin/env bash
# Time from process start to the first presented frame of the game (not the loading frame), windowed,
# with the published build: cold (a fresh data folder, so all art is rendered) and warm (its art cache
# filled, the privacy policy accepted, so the SDK starts with the game). A run of --frames 1 ends right
# after that frame, so its wall time bounds it from above.
# Run under a display: xvfb-run -a -s "-screen 0 1280x1024x24" bench/startup.sh
# RUNS (default 5) runs of each; the median is reported.
set -euo pipefail
cd "$(dirname "$0")/.."
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
dotnet publish app/PetalParlor -c Release -nodeReuse:false -o "$scratch/app" >/dev/null
app="$scratch/app/PetalParlor"   # the published game carries its own runtime
runs=${RUNS:-5}

# Milliseconds of one run of the game on that data folder.
run_ms() {
  local start
  start=$(date +%s%N)
  "$app" --frames 1 --data-dir "$1" >/dev/null
  echo $(( ($(date +%s%N) - start) / 1000000 ))
}

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

"$app" --frames 1 --data-dir "$scratch/warm-up" >/dev/null   # the first run after publishing loads the files from disk
cold=$(for i in $(seq "$runs"); do run_ms "$scratch/cold-$i"; done | tee "$scratch/cold.txt" | median)
"$app" --headless --autoplay --frames 600 --data-dir "$scratch/cold-1" >/dev/null   # a player who accepted the privacy policy
warm=$(for _ in $(seq "$runs"); do run_ms "$scratch/cold-1"; done | tee "$scratch/warm.txt" | median)
echo "start-up to the first game frame (upper bound), published build, median of $runs:"
echo "  cold (fresh data folder): $cold ms   [$(tr '\n' ' ' < "$scratch/cold.txt")]"
echo "  warm (art cache filled, SDK starting):  $warm ms   [$(tr '\n' ' ' < "$scratch/warm.txt")]"
