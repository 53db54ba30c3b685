#!/usr/bin/env bash
# Memory over a long session: the native game plays itself in the window (under a virtual screen
# of its own) for MINUTES minutes (65 unless told), and its resident memory and managed heap are
# sampled once a minute. Prints each sample, then the growth after the first five minutes.
#   tools/soak.sh [MINUTES]
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-65}
[ -x dist/linkwork-linux-x64/linkwork ] || tools/publish.sh linux-x64 >/dev/null
data=$(mktemp -d)
log="$data/probe.log"
LINKWORK_MEMORY_PROBE=60 timeout $((minutes * 60 + 5)) xvfb-run -a -s "-screen 0 1280x1024x24" \
  dist/linkwork-linux-x64/linkwork --autoplay --consent --seed 11 --data-dir "$data/data" >/dev/null 2>"$log" || true
grep '^memory-probe' "$log" | awk '
  { split($2, s, "="); split($3, r, "="); split($4, m, "="); t = s[2] / 60
    printf "  minute %3d   resident %7.1f MiB   managed heap %6.1f MiB\n", t, r[2], m[2]
    if (t >= 5 && base == "") { base = r[2]; mbase = m[2] }
    last = r[2]; mlast = m[2] }
  END { if (base != "") printf "after minute 5: resident %+.1f MiB, managed heap %+.1f MiB\n", last - base, mlast - mbase }'
rm -rf "$data"
