#!/usr/bin/env bash
# What the home screen costs beside the peer suite (gcompris-qt, Debian's package): CPU as a share of one core from
# /proc (user + system; the game's main thread and Mesa's llvmpipe threads apart), over a span of seconds after a
# warm-up, on one private Xvfb of 1920 x 1200 (Mesa llvmpipe) per run, no sound device. Scenarios, interleaved run by
# run: the game's home screen of a first game at 540 x 960 and at 1920 x 1200, that home screen minimised (openbox)
# and covered whole by another window; the peer's main menu at 540 x 960 (software renderer), minimised and covered.
# Prints the load average before and after, each scenario's median and every run.
# Usage: bench/home-cost.sh [runs] [seconds]   (default 5 runs of 10 s)
# GAME=path runs that build of the game instead of building this tree's (two builds side by side: GAME="a b", each
# one a scenario of its own); SHOWN=only leaves out the minimised and covered scenarios.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
runs=${1:-5}
seconds=${2:-10}
warm=${WARM:-10}
peer=${PEER:-/usr/games/gcompris-qt}  # PEER=none leaves the peer out

source bench/common.sh
games=${GAME:-}
if [[ -z $games ]]; then
  release_game
  games=$game
fi
header
hz=$(getconf CLK_TCK)

# measure PID: "total main llvmpipe" in % of one core over $seconds (threads that end meanwhile count in the total only)
measure() {
  local p=$1 t id a0 b0
  declare -A a
  for t in /proc/$p/task/*; do a[${t##*/}]=$(awk '{print $14 + $15}' "$t/stat" 2>/dev/null || echo 0); done
  a0=$(awk '{print $14 + $15}' "/proc/$p/stat")
  sleep "$seconds"
  b0=$(awk '{print $14 + $15}' "/proc/$p/stat")
  local main=0 lp=0 d
  for t in /proc/$p/task/*; do
    id=${t##*/}
    # a thread that ended between the listing and the read counts in the total only
    d=$(( $(awk '{print $14 + $15}' "$t/stat" 2>/dev/null || echo "${a[$id]:-0}") - ${a[$id]:-0} ))
    if [[ $id == "$p" ]]; then main=$d; elif grep -qs llvmpipe "$t/comm"; then lp=$((lp + d)); fi
  done
  awk -v t=$((b0 - a0)) -v m=$main -v l=$lp -v s="$seconds" -v hz="$hz" \
    'BEGIN{printf "%.1f %.1f %.1f\n", 100*t/hz/s, 100*m/hz/s, 100*l/hz/s}'
}

# stop PID: ends it, and kills it if it has not gone within 5 s
stop() {
  kill "$1" 2>/dev/null || true
  for _ in $(seq 50); do kill -0 "$1" 2>/dev/null || break; sleep 0.1; done
  kill -9 "$1" 2>/dev/null || true
  wait "$1" 2>/dev/null || true
}

# run NAME SIZE HOW: one scenario on a fresh Xvfb; NAME is peer or the game's path, HOW shown, minimised or covered
run() {
  local who=$1 size=$2 how=$3 x p o="" c="" w
  private_xvfb
  if [[ $how == minimised ]]; then openbox >/dev/null 2>&1 & o=$!; sleep 0.5; fi
  rm -rf "$work/data" "$work/home" 2>/dev/null || true; mkdir -p "$work/data" "$work/home"
  if [[ $who != peer ]]; then
    echo '{"defaultValues": 0, "level0": 1, "hasseentutorialkey": 1}' >"$work/data/prefs.json"
    "$who" --data-dir "$work/data" --seed 12345 --window "$size" >/dev/null 2>&1 & p=$!
  else
    HOME=$work/home XDG_CONFIG_HOME=$work/home XDG_DATA_HOME=$work/home QT_QPA_PLATFORM=xcb \
      "$peer" --window --mute --software-renderer -platform xcb >/dev/null 2>&1 & p=$!
    (sleep 3; w=$(xdotool search --onlyvisible --pid "$p" | head -1); [[ -n $w ]] && xdotool windowsize "$w" "${size%x*}" "${size#*x}") &
  fi
  sleep "$warm"
  w=$(timeout 20 xdotool search --sync --onlyvisible --pid "$p" 2>/dev/null | head -1 || true)
  if [[ -z $w ]]; then
    echo "no window" >&2; echo "- - -"; stop "$p"; if [[ -n $o ]]; then stop "$o"; fi; stop "$x"; return
  fi
  case $how in
    minimised) xdotool windowminimize --sync "$w"; sleep 1 ;;
    covered) display -geometry 1920x1200+0+0 -size 1920x1200 xc:gray & c=$!; sleep 1 ;;
  esac
  measure "$p"
  if [[ -n $c ]]; then kill "$c"; wait "$c" 2>/dev/null || true; fi
  stop "$p"
  if [[ -n $o ]]; then kill "$o"; wait "$o" 2>/dev/null || true; fi
  kill "$x"; wait "$x" 2>/dev/null || true
}

declare -A total main lp
scenarios=()
for game in $games; do
  scenarios+=("$game 540x960 shown" "$game 1920x1200 shown")
  [[ ${SHOWN:-} == only ]] || scenarios+=("$game 540x960 minimised" "$game 540x960 covered")
done
if [[ -x $peer ]]; then
  scenarios+=("peer 540x960 shown")
  [[ ${SHOWN:-} == only ]] || scenarios+=("peer 540x960 minimised" "peer 540x960 covered")
fi
for i in $(seq "$runs"); do
  for s in "${scenarios[@]}"; do
    run $s >"$work/result"
    read -r t m l <"$work/result"
    total[$s]="${total[$s]:-} $t"; main[$s]="${main[$s]:-} $m"; lp[$s]="${lp[$s]:-} $l"
  done
done

echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
for s in "${scenarios[@]}"; do
  printf '%-40s total %5s %%  main %5s %%  llvmpipe %5s %%   runs:%s\n' "$s" "$(echo ${total[$s]} | median)" \
    "$(echo ${main[$s]} | median)" "$(echo ${lp[$s]} | median)" "${total[$s]}"
done
