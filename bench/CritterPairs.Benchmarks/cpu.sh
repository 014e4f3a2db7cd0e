#!/usr/bin/env bash
# CPU of the Release build in a private Xvfb (Mesa's llvmpipe), as a share of one core from /proc/PID/stat (user +
# system) over a window of seconds, no sound device, window 540 x 960: a bare MonoGame window that only clears (the
# floor); level 9 on a first game, its tutorial dialog open and still ("dialog"); level 9's board still, the tutorial
# seen ("board"); the home screen, whose leaves sway all the time ("home"); level 9's dialog fully covered by another
# window; minimised under openbox; and level 9 played with a click on the next card every 0.8 s, 30 clicks ("played",
# over the clicks' 24 s whatever the seconds asked; it also prints the frames drawn and presented, from the probe file).
# Runs are interleaved; each scenario's median is printed with its runs.
# Usage: bench/CritterPairs.Benchmarks/cpu.sh [runs] [seconds]   (default 5 runs of 10 s)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
runs=${1:-5}
seconds=${2:-10}

source bench/common.sh
release_game
dotnet build -c Release bench/BareWindow -v quiet -nologo >/dev/null
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
private_xvfb

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
hz=$(getconf CLK_TCK)

# share PID: the process's CPU over $seconds, in % of one core
share() {
  local a b
  a=$(ticks "$1"); sleep "$seconds"; b=$(ticks "$1")
  awk -v a="$a" -v b="$b" -v s="$seconds" -v hz="$hz" 'BEGIN{printf "%.1f", 100 * (b - a) / hz / s}'
}

start_game() { # extra args (default: --level 9)...
  rm -rf "$work/data"
  mkdir -p "$work/data"
  if [[ ${seen:-0} == 1 ]]; then
    echo '{"defaultValues": 0, "level0": 1, "hasseentutorialkey": 1}' >"$work/data/prefs.json"
  fi
  (($# > 0)) || set -- --level 9
  "$game" --data-dir "$work/data" --seed 12345 "$@" >"$work/out" 2>&1 &
  echo $!
}

# number NAME: the first "NAME":value in the probe file
number() { grep -o "\"$1\":[0-9.]*" "$work/probe" | head -1 | cut -d: -f2; }

run_played() {
  local p a b t0 t1 d0 d1 p0 p1 q0 q1 i
  p=$(seen=1 start_game --level 9 --probe-file "$work/probe")
  sleep 4
  # The cards' window centres, row by row from the upper left.
  mapfile -t cards < <(grep -o '"name":"Card","interactable":[a-z]*,"logical":{[^}]*},"window":{[^}]*}' "$work/probe" |
    sed 's/.*"centerX":\([0-9.]*\),"centerY":\([0-9.]*\)}/\2 \1/' | sort -n -k1,1 -k2,2 | awk '{printf "%d %d\n", $2, $1}')
  local w; w=$(window_of "$p")
  d0=$(number drawnFrames); p0=$(number presented); q0=$(number partPresented)
  a=$(ticks "$p"); t0=$(date +%s.%N)
  for i in $(seq 0 29); do
    xdotool mousemove --window "$w" ${cards[$i]} click 1
    sleep 0.8
  done
  b=$(ticks "$p"); t1=$(date +%s.%N)
  sleep 0.2
  d1=$(number drawnFrames); p1=$(number presented); q1=$(number partPresented)
  echo "played: $((d1 - d0)) frames drawn, $((p1 - p0)) presented ($((q1 - q0)) in part)" >>"$work/played"
  stop "$p"
  awk -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$hz" 'BEGIN{printf "%.1f", 100 * (b - a) / hz / (t1 - t0)}'
}

# stop PID: ends a game and waits until it has gone (it is not this shell's child), so the next one starts clean
stop() { kill "$1" 2>/dev/null || true; while kill -0 "$1" 2>/dev/null; do sleep 0.05; done; }

window_of() { xdotool search --sync --onlyvisible --pid "$1" | head -1; }

run_bare() {
  "$bare" >/dev/null 2>&1 & local p=$!
  sleep 3; share "$p"; kill "$p"; wait "$p" 2>/dev/null || true
}

run_dialog() {
  local p; p=$(start_game)
  sleep 4; share "$p"; stop "$p"
}

run_board() {
  local p; p=$(seen=1 start_game)
  sleep 4; share "$p"; stop "$p"
}

run_home() {
  local p; p=$(seen=1 start_game --window 540x960)
  sleep 4; share "$p"; stop "$p"
}

run_covered() {
  local p c; p=$(start_game)
  sleep 4
  display -geometry 1920x1200+0+0 -size 1920x1200 xc:gray & c=$!
  sleep 1; share "$p"
  kill "$c"; wait "$c" 2>/dev/null || true; stop "$p"
}

run_minimised() {
  local p w o
  openbox >/dev/null 2>&1 & o=$!
  sleep 0.5
  p=$(start_game)
  sleep 4
  w=$(window_of "$p")
  xdotool windowminimize --sync "$w"
  sleep 1; share "$p"
  stop "$p"; kill "$o"; wait "$o" 2>/dev/null || true
}

declare -A results
scenarios=(bare dialog board home covered minimised played)
for i in $(seq "$runs"); do
  for s in "${scenarios[@]}"; do
    results[$s]="${results[$s]:-} $(run_$s)"
  done
done

[[ -f "$work/played" ]] && cat "$work/played"
for s in "${scenarios[@]}"; do
  printf '%-10s median %5s %% of a core   runs:%s\n' "$s" "$(echo ${results[$s]} | median)" "${results[$s]}"
done
