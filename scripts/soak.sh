#!/usr/bin/env bash
# A long headless run of the scripted player over a fresh store, then a table of the days it
# played (frames and minutes of play, dollars, levels bought, vehicle parts, share cleared) and
# checks that the campaign takes its days. On the first pass through the campaign (the first
# --days days) a day fails when the debug key had to end it (the location is stuck there) or when
# it took less than --min-minutes (over in a moment) or more than --hard-max-minutes; a day longer
# than --max-minutes is marked "long" (days should take a few minutes of play). Fewer days than
# --days fails too.
#
#   bash scripts/soak.sh [--frames N] [--seed N] [--days N] [--min-minutes M] [--max-minutes M]
#                        [--hard-max-minutes M] [--data-dir DIR]
#
# With --data-dir the store and the log (heapfield.log) are kept there; otherwise a temporary folder is used.
# Slow by design (about a minute and a half on an idle machine for the default); not part of scripts/test.sh.
set -euo pipefail
cd "$(dirname "$0")/.."

frames=700000 seed=1 days=15 min=2 max=8 hard=30 data=""
while [ $# -gt 0 ]; do
  case "$1" in
    --frames) frames=$2; shift 2 ;;
    --seed) seed=$2; shift 2 ;;
    --days) days=$2; shift 2 ;;
    --min-minutes) min=$2; shift 2 ;;
    --max-minutes) max=$2; shift 2 ;;
    --hard-max-minutes) hard=$2; shift 2 ;;
    --data-dir) data=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done

if [ -z "$data" ]; then
  data=$(mktemp -d)
  trap 'rm -rf "$data"' EXIT
elif [ -e "$data" ]; then
  echo "$data exists: the run needs a fresh store" >&2; exit 2
fi
dotnet build Heapfield.sln -c Release -nologo -v q >/dev/null
dotnet run -c Release --no-build --project src/Heapfield.Desktop -- \
  --headless --autoplay --seed "$seed" --frames "$frames" --data-dir "$data" | tail -n 1

# "Autoplay: day 3 ends at frame 37112 with 962 dollars, 49% cleared, 20 levels bought, 2 vehicle parts taken, 0 debug keys"
grep -o 'Autoplay: day [0-9]* ends at frame .*' "$data/heapfield.log" | awk \
  -v want="$days" -v min="$min" -v max="$max" -v hard="$hard" '
  {
    day = $3; frame = $7; dollars = $9; cleared = $11; levels = $13; parts = $16; keys = $20
    took = frame - last; last = frame
    minutes = took / 3600
    flag = ""
    # Only the first pass through the campaign is held to the bounds; later rounds have grown vehicles.
    if (keys > debug) { flag = flag " debug-key"; if (n < want) bad++ }
    if (minutes < min || minutes > hard) { flag = flag " out-of-bounds"; if (n < want) bad++ }
    else if (minutes > max) { flag = flag " long"; if (n < want) long++ }
    debug = keys
    printf "day %3d  %7d frames  %5.1f min  %8d $  %4d levels  %2d parts  %5s cleared%s\n", day, took, minutes, dollars, levels, parts, cleared, flag
    n++
  }
  END {
    printf "%d days played, %d expected at least; %s..%s min a day (%d longer on the first pass; at most %s)\n", n, want, min, max, long, hard
    if (n < want) { print "too few days: the campaign got stuck or is too slow"; exit 1 }
    if (bad > 0) { print bad " day(s) of the first pass out of bounds or ended by the debug key"; exit 1 }
  }'
