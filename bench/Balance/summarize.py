#!/usr/bin/env python3
"""Tables of the autoplay runs in a folder written by skill-figures.sh: run-SKILL-MAP-SEED.txt and fresh-SKILL-N.txt."""
import glob, os, re, statistics, sys

folder = sys.argv[1]
line = re.compile(r"^match (\d+): map (\d+), ([a-z ]+), place #(\d+), love (\d+), ([\d.]+) s$")

def matches(path):
    with open(path) as f:
        for l in f:
            m = line.match(l.strip())
            if m:
                yield int(m[1]), int(m[2]), m[3], float(m[6])

def row(skill, label, files):
    ms = [m for p in files for m in matches(p)]
    n = len(ms)
    if n == 0:
        return f"| {skill} | {label} | 0 | | | | |"
    won = sum(1 for m in ms if m[2] == "won")
    ko = [m[3] for m in ms if m[2] == "knocked out"]
    early = sum(1 for s in ko if s < 10)
    med = statistics.median(ko) if ko else 0
    return f"| {skill} | {label} | {n} | {100*won/n:.0f}% | {100*len(ko)/n:.0f}% | {med:.1f} s | {100*early/n:.0f}% |"

print("| skill | map | matches | won | knocked out | median second of a knock-out | knocked out in the first 10 s |")
print("|---|---|---|---|---|---|---|")
for skill in ("expert", "novice"):
    runs = sorted(glob.glob(os.path.join(folder, f"run-{skill}-*.txt")))
    maps = sorted({int(os.path.basename(p).split("-")[2]) for p in runs})
    for m in maps:
        print(row(skill, str(m), [p for p in runs if os.path.basename(p).split("-")[2] == str(m)]))
    print(row(skill, "all", runs))
print()
print("| skill | fresh saves | won at least one of the first three | won match 1 | won match 2 | won match 3 | knocked out in the first 10 s of match 1 |")
print("|---|---|---|---|---|---|---|")
for skill in ("expert", "novice"):
    saves = [list(matches(p)) for p in sorted(glob.glob(os.path.join(folder, f"fresh-{skill}-*.txt")))]
    saves = [s for s in saves if s]
    n = len(saves)
    if n == 0:
        continue
    anywin = sum(1 for s in saves if any(m[2] == "won" for m in s[:3]))
    won = [sum(1 for s in saves if len(s) > i and s[i][2] == "won") for i in range(3)]
    early = sum(1 for s in saves if s[0][2] == "knocked out" and s[0][3] < 10)
    print(f"| {skill} | {n} | {100*anywin/n:.0f}% | {100*won[0]/n:.0f}% | {100*won[1]/n:.0f}% | {100*won[2]/n:.0f}% | {100*early/n:.0f}% |")
