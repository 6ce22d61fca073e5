#!/usr/bin/env bash
# Peak resident memory (the kernel's maximum resident set size) of a whole headless autoplay per seed,
# each from a fresh data folder so all art is rendered, and of windowed runs with a warm art cache: the
# salon of a fresh start, and the salon with the guest of the last autoplay's played game. The windowed
# runs need a display:
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/memory.sh
# SEEDS (default "1 2") picks the autoplays; FRAMES (default 1800, 30 s at 60 fps) the windowed run's length.
# Then the scripted tour of every screen in the window, repeated for TOUR_MINUTES (default 10; 0 runs one
# tour): the resident set after each tour and the peak (see bench/PetalParlor.Benchmarks/Window/Tour.cs).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release app/PetalParlor >/dev/null
app="app/PetalParlor/bin/Release/net10.0/PetalParlor.dll"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

# Prints the peak of the command in MB, or fails with the command's own output.
peak_mb() {
  local report="$scratch/time.txt" output="$scratch/output.txt"
  if ! /usr/bin/time -v -o "$report" "$@" >"$output" 2>&1; then
    cat "$output" >&2
    return 1
  fi
  awk '/Maximum resident set size/ { printf "%.0f", $NF / 1024 }' "$report"
}

for seed in ${SEEDS:-1 2}; do
  data="$scratch/autoplay-$seed"
  mb=$(peak_mb dotnet "$app" --headless --autoplay --seed "$seed" --report --data-dir "$data")
  echo "headless autoplay, seed $seed, cold art cache: peak $mb MB ($(grep -o '"tasksDone":"[^"]*"' "$scratch/output.txt"))"
done

if [ -n "${DISPLAY:-}" ]; then
  data="$scratch/window"
  dotnet "$app" --frames 2 --data-dir "$data" >/dev/null   # fills the art cache
  mb=$(peak_mb dotnet "$app" --frames "${FRAMES:-1800}" --data-dir "$data")
  echo "window, ${FRAMES:-1800} frames of the salon, warm art cache: peak $mb MB"
  mb=$(peak_mb dotnet "$app" --frames "${FRAMES:-1800}" --data-dir "$scratch/autoplay-$seed")
  echo "window, ${FRAMES:-1800} frames of the salon with the guest of seed $seed, warm art cache: peak $mb MB"
  dotnet build -c Release bench/PetalParlor.Benchmarks >/dev/null
  dotnet bench/PetalParlor.Benchmarks/bin/Release/net10.0/PetalParlor.Benchmarks.dll tour "${TOUR_MINUTES:-10}"
else
  echo "window: skipped, no display (run under xvfb-run)"
fi
