#!/bin/sh
# The window benchmark (--perf-frames) for one or more builds, taken in turns so that a busy machine weighs on them
# alike: for each crowd size, RUNS runs of every build (each with a fresh data folder), then per build the median of
# the runs' medians and 90th percentiles, and the people and triangles drawn (which repeat exactly run to run).
#   bench/Window/window-bench.sh [-n RUNS] [-f "0 1000 3000 10000"] [-w] [-F FRAMES] [APP_DIR ...]
# -w times the wide view (the camera backed off over the whole crowd). Needs xvfb-run (1280x720 under Xvfb).
set -e
runs=3
followers="0 1000 3000 10000"
wide=""
frames=600
while [ $# -gt 0 ]; do
  case "$1" in
    -n) runs=$2; shift 2 ;;
    -f) followers=$2; shift 2 ;;
    -w) wide="--perf-wide"; shift ;;
    -F) frames=$2; shift 2 ;;
    *) break ;;
  esac
done
[ $# -gt 0 ] || set -- "$(dirname "$0")/../../src/App/bin/Release/net10.0"
out=$(mktemp)
for n in $followers; do
  i=0
  while [ $i -lt "$runs" ]; do
    for app in "$@"; do
      data=$(mktemp -d)
      line=$(xvfb-run -a -s "-screen 0 1280x720x24" "$app/HeartCrowd" --autoplay --seed 5 --followers "$n" \
        --perf-frames "$frames" $wide --data-dir "$data" 2>/dev/null | grep '^window benchmark:' || true)
      rm -rf "$data"
      echo "$n|$app|$line" >>"$out"
    done
    i=$((i + 1))
  done
done
python3 - "$out" "$@" <<'PY'
import re, statistics, sys
rows = [l.rstrip("\n").split("|", 2) for l in open(sys.argv[1])]
apps = sys.argv[2:]
for n in dict.fromkeys(r[0] for r in rows):
    print(f"{n} followers:")
    for app in apps:
        lines = [r[2] for r in rows if r[0] == n and r[1] == app and r[2]]
        if not lines:
            print(f"  {app}: no benchmark line (did the window open?)")
            continue
        med = statistics.median(float(re.search(r"median ([\d.]+) ms", l).group(1)) for l in lines)
        p90 = statistics.median(float(re.search(r"90th percentile ([\d.]+) ms", l).group(1)) for l in lines)
        people = re.search(r"(\d+) people drawn", lines[-1]).group(1)
        tris = re.search(r"([\d,]+) triangles", lines[-1]).group(1)
        runs = " ".join(re.search(r"median ([\d.]+) ms", l).group(1) for l in lines)
        print(f"  {app}: median {med:.2f} ms ({1000 / med:.0f} fps), 90th percentile {p90:.2f} ms, "
              f"{people} people drawn, {tris} triangles; runs {runs}")
PY
rm -f "$out"
