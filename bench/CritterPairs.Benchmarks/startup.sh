#!/usr/bin/env bash
# Start-up time (process start to the "first frame drawn" line the game logs, which gives the milliseconds) and peak
# resident memory (/usr/bin/time -v) of the Release build under a private Xvfb, for the showcase and for the game's own
# scene. One run of each first warms the disk cache and is not counted.
# Usage: bench/CritterPairs.Benchmarks/startup.sh [runs]   (default 7)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
runs=${1:-7}

source bench/common.sh
release_game
exe=$game
private_xvfb

measure() { # name, args...
  local name=$1; shift
  local starts="" rss=""
  for i in $(seq 0 "$runs"); do
    rm -rf "$work/data"
    /usr/bin/time -v "$exe" --data-dir "$work/data" --exit-after 1.5 "$@" >"$work/out" 2>"$work/time"
    local ms kb
    ms=$(sed -nE 's/.*first frame drawn \(([0-9]+) ms.*/\1/p' "$work/out")
    kb=$(sed -nE 's/.*Maximum resident set size \(kbytes\): ([0-9]+)/\1/p' "$work/time")
    if ((i > 0)); then
      starts="$starts $ms"
      rss="$rss $((kb / 1024))"
    fi
  done
  printf '%-9s first frame (ms):%s  median %s | peak RSS (MiB):%s  median %s\n' "$name" "$starts" \
    "$(echo $starts | median)" "$rss" "$(echo $rss | median)"
}

measure showcase --showcase
measure game
