#!/usr/bin/env bash
# A storm of window resizes up to 8000 x 8000, then back to 540 x 960: prints the game's resident memory at the start,
# its peak and what it holds afterwards. Runs the built game in a private Xvfb (1920 x 1200), with openbox when the
# second argument is "wm". Usage: resize-storm.sh [BUILD_DIR] [wm]
set -uo pipefail
build=${1:-src/CritterPairs/bin/Release/net10.0}
data=$(mktemp -d)
Xvfb -displayfd 1 -screen 0 1920x1200x24 -nolisten tcp > "$data/display" 2>/dev/null & xvfb=$!
for _ in $(seq 50); do [[ -s $data/display ]] && break; sleep 0.1; done
export DISPLAY=:$(head -1 "$data/display")
wm=
if [[ ${2:-} == wm ]]; then openbox >/dev/null 2>&1 & wm=$!; sleep 0.5; fi
ALSOFT_DRIVERS=null "$build/CritterPairs" --data-dir "$data/game" > "$data/out" 2>&1 & game=$!
for _ in $(seq 300); do grep -q "first frame drawn" "$data/out" && break; sleep 0.1; done
sleep 2
window=$(xdotool search --sync --all --pid "$game" --name '^CritterPairs$' | head -1)
kib() { awk -v k="$1" '$1 == k":" {print $2}' "/proc/$game/status"; }
start=$(kib VmRSS)
for _ in 1 2; do
  for size in 2000x3000 4000x6000 8000x8000 3000x3000 8000x4000 6000x8000 1000x1000 8000x8000 700x700; do
    xdotool windowsize "$window" "${size%x*}" "${size#*x}"; sleep 0.6
  done
done
xdotool windowsize "$window" 540 960; sleep 3
echo "start $((start / 1024)) MiB, peak $(($(kib VmHWM) / 1024)) MiB, after at 540x960 $(($(kib VmRSS) / 1024)) MiB"
kill "$game"; wait "$game" 2>/dev/null
[[ -n $wm ]] && kill "$wm"
kill "$xvfb"; wait 2>/dev/null
rm -rf "$data"
