#!/usr/bin/env bash
# Start-up to the first presented frame of the game (not the loading frame), windowed, with the
# published build: cold (a fresh data folder, so all art is rendered) and warm (its art cache filled,
# the privacy policy accepted, so the SDK starts with the game).
# Two figures for each run:
#   first frame: what the game logs once that frame's buffers are swapped, counted from the process's
#                own start. This is start-up as a player sees it, and the one the goal is read against.
#   whole run:   the wall time of a run of --frames 1, which ends right after that frame; it also
#                counts the exit (window and GL teardown, the save's last write), so it bounds it from above.
# Run under a display: xvfb-run -a -s "-screen 0 1280x1024x24" bench/startup.sh
# RUNS (default 5) runs of each; the medians are reported. APP names an already published game to time instead.
set -euo pipefail
cd "$(dirname "$0")/.."
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
if [[ -n "${APP:-}" ]]; then
  app="$APP"
else
  dotnet publish app/PetalParlor -c Release -nodeReuse:false -o "$scratch/app" >/dev/null
  app="$scratch/app/PetalParlor"   # the published game carries its own runtime
fi
runs=${RUNS:-5}

# One run of the game on that data folder: "<first frame ms> <whole run ms>".
run_ms() {
  local start whole first
  start=$(date +%s%N)
  "$app" --frames 1 --data-dir "$1" >/dev/null
  whole=$(( ($(date +%s%N) - start) / 1000000 ))
  first=$(grep -o "The window shows the game's first frame, [0-9]* ms" "$1/logs/petal-parlor.log" | tail -n 1 | grep -o '[0-9]* ms' | cut -d' ' -f1)
  echo "${first:-?} $whole"
}

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

# "<first frame median> ms, whole run <median> ms   [first frames] [whole runs]" of a file of run_ms lines.
summary() {
  echo "first frame $(cut -d' ' -f1 "$1" | median) ms, whole run $(cut -d' ' -f2 "$1" | median) ms" \
    "  [$(cut -d' ' -f1 "$1" | tr '\n' ' ')] [$(cut -d' ' -f2 "$1" | tr '\n' ' ')]"
}

"$app" --frames 1 --data-dir "$scratch/warm-up" >/dev/null   # the first run after publishing loads the files from disk
for i in $(seq "$runs"); do run_ms "$scratch/cold-$i"; done > "$scratch/cold.txt"
"$app" --headless --autoplay --frames 600 --data-dir "$scratch/cold-1" >/dev/null   # a player who accepted the privacy policy
for _ in $(seq "$runs"); do run_ms "$scratch/cold-1"; done > "$scratch/warm.txt"
echo "start-up to the first game frame, published build, median of $runs (the goal reads the first frame):"
echo "  cold (fresh data folder):               $(summary "$scratch/cold.txt")"
echo "  warm (art cache filled, SDK starting):  $(summary "$scratch/warm.txt")"
