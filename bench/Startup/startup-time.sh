#!/bin/sh
# Process start to the first lobby frame, as the game reports it with --startup-time: RUNS runs of each build
# given (built app folders; default the Release build), taken in turn so that a busy machine weighs on them
# alike, then the median of each phase per build.
#   bench/Startup/startup-time.sh [-n RUNS] [-b CPUS] [APP_DIR ...]
# -b CPUS stands in for a busy machine without loading the whole of it: every launch is pinned to the CPUS
# given (a taskset list such as 13,14) while a spinning process on each keeps it busy.
# Needs xvfb-run (the window is 1280x720 under Xvfb). Each build keeps its own data folder, so all but its first
# run are second launches of the same build, as a player's are (the compile profile in it belongs to one build).
set -e
runs=7
busy=""
while [ $# -gt 0 ]; do
  case "$1" in
    -n) runs=$2; shift 2 ;;
    -b) busy=$2; shift 2 ;;
    *) break ;;
  esac
done
pin=""
spinners=""
if [ -n "$busy" ]; then
  pin="taskset -c $busy"
  for c in $(printf '%s' "$busy" | tr ',' ' '); do
    for k in 1; do
      taskset -c "$c" sh -c 'while :; do :; done' &
      spinners="$spinners $!"
    done
  done
  trap 'kill $spinners 2>/dev/null' EXIT
fi
[ $# -gt 0 ] || set -- "$(dirname "$0")/../../src/App/bin/Release/net10.0"
data=$(mktemp -d)
out=$(mktemp)
"$1/HeartCrowd" --help >/dev/null 2>&1 || true
i=0
while [ $i -lt "$runs" ]; do
  for app in "$@"; do
    dir="$data/$(printf '%s' "$app" | tr -c 'A-Za-z0-9' '_')"
    line=$(xvfb-run -a -s "-screen 0 1280x720x24" $pin "$app/HeartCrowd" --startup-time --data-dir "$dir" 2>/dev/null | grep '^lobby up after')
    echo "$app|$line|$(cut -d' ' -f1 /proc/loadavg)" >>"$out"
  done
  i=$((i + 1))
done
for app in "$@"; do
  echo "$app ($runs runs, medians):"
  grep -F "$app|" "$out" | cut -d'|' -f2- | python3 -c '
import re, statistics, sys
fields = [("lobby up", r"lobby up after (\d+) ms"), ("runtime", r"runtime (\d+) ms"), ("set-up", r"set-up (\d+) ms"),
          ("window to first frame", r"first frame (\d+) ms"), ("boot frames", r"boot frames (\d+) ms"),
          ("slowest boot frame", r"slowest (\d+) ms"), ("play scene", r"play scene (\d+) ms"), ("its build", r"its build (\d+) ms"),
          ("processor time", r"processor time (\d+) ms")]
rows = [r.rsplit("|", 1) for r in sys.stdin.read().splitlines()]
lines = [r[0] for r in rows]
loads = [float(r[1]) for r in rows if len(r) == 2 and r[1]]
out = []
for name, rx in fields:
    vals = [float(m.group(1)) for m in (re.search(rx, l) for l in lines) if m]
    if vals: out.append(f"{name} {statistics.median(vals):.0f} ms")
print("  " + ", ".join(out))
print("  lobby up, all runs: " + " ".join(re.search(r"after (\d+)", l).group(1) for l in lines))
if loads: print(f"  load average (1 min) at the runs: {min(loads):.1f} to {max(loads):.1f}, median {statistics.median(loads):.1f}")'
done
rm -rf "$data" "$out"
