#!/usr/bin/env bash
# Memory over a long session: the native game plays itself in the window (under a virtual screen
# of its own) for MINUTES minutes (65 unless told), and its memory is sampled once a minute:
# resident, the managed heap, the C heap in use and the collections so far. Prints each sample,
# then the growth after the first five minutes. Plays a copy of the build, so the build may be
# remade meanwhile.
#   tools/soak.sh [MINUTES]
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-65}
[ -x dist/linkwork-linux-x64/linkwork ] || tools/publish.sh linux-x64 >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r dist/linkwork-linux-x64 "$work/game"
log="$work/probe.log"
LINKWORK_MEMORY_PROBE=60 timeout $((minutes * 60 + 5)) xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$work/game/linkwork" --autoplay --consent --seed 11 --data-dir "$work/data" >/dev/null 2>"$log" || true
grep '^memory-probe' "$log" | awk '
  { for (i = 2; i <= NF; i++) { split($i, kv, "="); v[kv[1]] = kv[2] }
    t = v["seconds"] / 60
    printf "  minute %3d   resident %7.1f MiB   managed heap %6.1f MiB   C heap %6.1f MiB   collections %s\n", t, v["rss-mib"], v["managed-mib"], v["native-mib"], v["collections"]
    if (t >= 5 && base == "") { base = v["rss-mib"]; mbase = v["managed-mib"]; nbase = v["native-mib"] }
    last = v["rss-mib"]; mlast = v["managed-mib"]; nlast = v["native-mib"] }
  END { if (base != "") printf "after minute 5: resident %+.1f MiB, managed heap %+.1f MiB, C heap %+.1f MiB\n", last - base, mlast - mbase, nlast - nbase }'
