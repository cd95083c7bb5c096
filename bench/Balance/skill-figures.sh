#!/usr/bin/env bash
# Balance figures of the autoplay bot: for each skill, MATCHES headless matches per map (split over SEEDS seeds,
# each on a fresh data folder), and FRESH fresh saves playing their first three matches on the first map.
# Usage: bench/Balance/skill-figures.sh [MATCHES=300] [MAPS="0 2 4"] [SEEDS="1 2 3"] [FRESH=40]
set -euo pipefail
cd "$(dirname "$0")/../.."
MATCHES=${1:-300}; MAPS=${2:-"0 2 4"}; SEEDS=${3:-"1 2 3"}; FRESH=${4:-40}
OUT=$(mktemp -d /tmp/skill-figures.XXXX)
dotnet build -c Release src/App >/dev/null
# A copy of the build, so that a rebuild during the run changes nothing.
cp -r src/App/bin/Release/net10.0 "$OUT/app"
APP="dotnet $OUT/app/HeartCrowd.dll"
n_seeds=$(wc -w <<<"$SEEDS"); per=$(( (MATCHES + n_seeds - 1) / n_seeds ))
jobs=()
for skill in expert novice; do
  for map in $MAPS; do for seed in $SEEDS; do
    $APP --headless --autoplay --skill $skill --map $map --seed $seed --matches $per --data-dir "$OUT/d-$skill-$map-$seed" \
      >"$OUT/run-$skill-$map-$seed.txt" 2>/dev/null & jobs+=($!)
  done; done
  for i in $(seq 1 "$FRESH"); do
    $APP --headless --autoplay --skill $skill --seed $((1000 + i)) --matches 3 --data-dir "$OUT/f-$skill-$i" \
      >"$OUT/fresh-$skill-$i.txt" 2>/dev/null & jobs+=($!)
    # Keep to the machine's cores.
    while [ "$(jobs -rp | wc -l)" -ge "$(nproc)" ]; do sleep 0.5; done
  done
done
wait
python3 bench/Balance/summarize.py "$OUT"
echo
echo "(raw lines in $OUT)"
