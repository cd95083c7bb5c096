#!/bin/sh
# Process start to the first lobby frame, as the game reports it with --startup-time: RUNS runs of each build
# given (built app folders; default the Release build), taken in turn so that a busy machine weighs on them
# alike, then the median of each phase per build.
#   bench/Startup/startup-time.sh [-n RUNS] [APP_DIR ...]
# Needs xvfb-run (the window is 1280x720 under Xvfb). The runs share one data folder, so all but the first are
# second launches.
set -e
runs=7
if [ "$1" = "-n" ]; then runs=$2; shift 2; fi
[ $# -gt 0 ] || set -- "$(dirname "$0")/../../src/App/bin/Release/net10.0"
data=$(mktemp -d)
out=$(mktemp)
"$1/HeartCrowd" --help >/dev/null 2>&1 || true
i=0
while [ $i -lt "$runs" ]; do
  for app in "$@"; do
    line=$(xvfb-run -a -s "-screen 0 1280x720x24" "$app/HeartCrowd" --startup-time --data-dir "$data" 2>/dev/null | grep '^lobby up after')
    echo "$app|$line" >>"$out"
  done
  i=$((i + 1))
done
for app in "$@"; do
  echo "$app ($runs runs, medians):"
  grep -F "$app|" "$out" | sed 's/^[^|]*|//' | python3 -c '
import re, statistics, sys
rows = [list(map(float, re.findall(r"(\d+) ms", l))) for l in sys.stdin]
names = ["lobby up", "runtime", "set-up", "window to first frame", "boot frames", "slowest boot frame", "play scene", "its build"]
print("  " + ", ".join(f"{n} {statistics.median(c):.0f} ms" for n, c in zip(names, zip(*rows))))
print("  lobby up, all runs: " + " ".join(f"{r[0]:.0f}" for r in rows))'
done
rm -rf "$data" "$out"
