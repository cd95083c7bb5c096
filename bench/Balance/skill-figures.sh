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
echo "| skill | map | matches | won | knocked out | median second of a knock-out | knocked out in the first 10 s |"
echo "|---|---|---|---|---|---|---|"
for skill in expert novice; do
  for map in $MAPS all; do
    if [ "$map" = all ]; then files=$(ls "$OUT"/run-$skill-*.txt); else files=$(ls "$OUT"/run-$skill-$map-*.txt); fi
    cat $files | grep '^match ' | awk -v skill=$skill -v map=$map '
      { n++; if ($0 ~ /, won,/) w++; if ($0 ~ /knocked out/) { k++; split($0, a, ", "); s=a[length(a)]; sub(/ s$/, "", s); ko[k]=s+0; if (s+0 < 10) early++ } }
      END { asort(ko); m = k ? (k % 2 ? ko[(k+1)/2] : (ko[k/2]+ko[k/2+1])/2) : 0;
            printf "| %s | %s | %d | %.0f%% | %.0f%% | %.1f s | %.0f%% |\n", skill, map, n, 100*w/n, 100*k/n, m, 100*early/n }'
  done
done
echo
echo "| skill | fresh saves | won at least one of the first three | won match 1 | won match 2 | won match 3 |"
echo "|---|---|---|---|---|---|"
for skill in expert novice; do
  cat "$OUT"/fresh-$skill-*.txt | awk -v skill=$skill '
    /^match [123]:/ { split($2, a, ":"); i=a[1]; if ($0 ~ /, won,/) won[i]++ }
    /^summary/ { n++; if ($0 !~ / 0 won,/) any++ }
    END { printf "| %s | %d | %.0f%% | %.0f%% | %.0f%% | %.0f%% |\n", skill, n, 100*any/n, 100*won[1]/n, 100*won[2]/n, 100*won[3]/n }'
done
echo
echo "(raw lines in $OUT)"
