#!/usr/bin/env bash
# Time from process start to the first presented frame of the game, with a warm art cache.
# A run of --frames 1 ends right after that frame, so its wall time bounds it from above.
# Run under a display: xvfb-run -a -s "-screen 0 1280x1024x24" bench/startup.sh
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release app/PetalParlor >/dev/null
app="app/PetalParlor/bin/Release/net10.0/PetalParlor.dll"
data="$(mktemp -d)"
dotnet "$app" --frames 2 --data-dir "$data" >/dev/null   # fills the art cache
runs=${RUNS:-10}
total=0
best=999999
for _ in $(seq "$runs"); do
  start=$(date +%s%N)
  dotnet "$app" --frames 1 --data-dir "$data" >/dev/null
  ms=$(( ($(date +%s%N) - start) / 1000000 ))
  total=$((total + ms))
  (( ms < best )) && best=$ms
done
echo "start-up to first presented frame (upper bound, warm cache): mean $((total / runs)) ms, best $best ms over $runs runs"
