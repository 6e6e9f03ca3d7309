#!/bin/bash
# Two Release builds side by side, headless with the bot: 1 h three times, 8 h twice, 24 h once,
# alternating, every run starting at the same virtual time (08:00 UTC on a fixed day), so the
# clock-driven parts of the game (the daily spin, offers, days played) happen at the same game
# second in both.
# usage: bench/headless-pair.sh BASE_DIR CHANGE_DIR OUT    (each dir holds an Armworks.dll)
B=$1; C=$2; OUT=$3; : > $OUT
run(){ local D=$1 S=$2 tag=$3; local T=$(mktemp -d); local OFF=$((1798099200 - $(date +%s)))
  /usr/bin/time -f "%e %M" -o $T/time dotnet $D/Armworks.dll --headless --autoplay --seconds $S --seed 7 --data-dir $T/data --set Clock:OffsetSeconds=$OFF --report $T/r.json >/dev/null 2>&1
  python3 - $T/r.json $T/time "$tag" $S >> $OUT <<'PY'
import json,sys
r=json.load(open(sys.argv[1])); t=open(sys.argv[2]).read().split()
print(sys.argv[3], sys.argv[4], 'wall', r['wallSeconds'], 'proc_wall', t[0], 'main', r['mainThreadCpuSeconds'], 'cpu', r['cpuSeconds'], 'start', r['interactiveAfter']['wallSeconds'], 'peakMB', r['peakWorkingSetMB'], 'heapMB', r['managedHeapMB'], 'hours', r['wallSecondsPerGameHour'], 'mainhours', r['mainThreadCpuSecondsPerGameHour'])
PY
  rm -rf $T; }
for i in 1 2 3; do run $B 3600 base; run $C 3600 change; done
for i in 1 2; do run $B 28800 base; run $C 28800 change; done
run $B 86400 base; run $C 86400 change
cat $OUT
