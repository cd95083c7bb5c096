#!/bin/sh
# Process start to the first lobby frame, as the game reports it with --startup-time: RUNS runs of each build
# given (built app folders; default the Release build), taken in turn so that a busy machine weighs on them
# alike, then the median of each phase per build.
#   bench/Startup/startup-time.sh [-n RUNS] [APP_DIR ...]
# Needs xvfb-run (the window is 1280x720 under Xvfb). Each build keeps its own data folder, so all but its first
# run are second launches of the same build, as a player's are (the compile profile in it belongs to one build).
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
    dir="$data/$(printf '%s' "$app" | tr -c 'A-Za-z0-9' '_')"
    line=$(xvfb-run -a -s "-screen 0 1280x720x24" "$app/HeartCrowd" --startup-time --data-dir "$dir" 2>/dev/null | grep '^lobby up after')
    echo "$app|$line" >>"$out"
  done
  i=$((i + 1))
done
for app in "$@"; do
  echo "$app ($runs runs, medians):"
  grep -F "$app|" "$out" | sed 's/^[^|]*|//' | python3 -c '
import re, statistics, sys
fields = [("lobby up", r"lobby up after (\d+) ms"), ("runtime", r"runtime (\d+) ms"), ("set-up", r"set-up (\d+) ms"),
          ("window to first frame", r"first frame (\d+) ms"), ("boot frames", r"boot frames (\d+) ms"),
          ("slowest boot frame", r"slowest (\d+) ms"), ("play scene", r"play scene (\d+) ms"), ("its build", r"its build (\d+) ms")]
lines = sys.stdin.read().splitlines()
out = []
for name, rx in fields:
    vals = [float(m.group(1)) for m in (re.search(rx, l) for l in lines) if m]
    if vals: out.append(f"{name} {statistics.median(vals):.0f} ms")
print("  " + ", ".join(out))
print("  lobby up, all runs: " + " ".join(re.search(r"after (\d+)", l).group(1) for l in lines))'
done
rm -rf "$data" "$out"
