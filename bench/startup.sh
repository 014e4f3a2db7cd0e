#!/usr/bin/env bash
# Where a start's time goes, from the process's start: the runtime and the host (the window is asked for), the window
# and the GL up, the pictures loaded and the scene built, the first frame on the window, the start-up flip's wave
# started and ended (the home screen shown), and the first tap the home screen answered. The Release game runs with
# --verbose on a private Xvfb (Mesa llvmpipe, no sound device), a first game in a fresh data folder each run, window
# 540 x 960; from the moment its window is mapped, level 1's button is clicked every 30 ms until the game logs the
# tap's frame. Beside it, the peer gcompris-qt (Debian's package, software renderer): its window mapped, and its
# first tap answered (a click every 30 ms on the close button of its first-run welcome dialog until the window's picture changes). One
# uncounted run of each first warms the disk cache; medians of the counted runs, each run printed.
# Needs xdotool and ImageMagick's import. Usage: bench/startup.sh [runs]   (default 5); PEER=none leaves the peer out.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
runs=${1:-5}
peer=${PEER:-/usr/games/gcompris-qt}

source bench/common.sh
release_game
header
private_xvfb

ms() { echo $(( $(date +%s%N) / 1000000 )); }
# log line time (HH:MM:SS.mmm) in ms since midnight
clock() { awk -F'[:. ]' '{print (($1 * 60 + $2) * 60 + $3) * 1000 + $4}'; }
# Level 0's button in a 540 x 960 window (the probe's target "MainScreen/PathView/LevelPath/Level0" on a first game)
tap_x=195 tap_y=634

steps=(host window scene first_frame wave_start home_shown tap)
declare -A all
game_run() {
  local p w started last
  rm -rf "$work/data"; mkdir -p "$work/data"
  "$game" --data-dir "$work/data" --seed 12345 --window 540x960 --verbose --exit-after 6 >"$work/log" 2>&1 & p=$!
  pids+=("$p")
  w=$(timeout 20 xdotool search --sync --onlyvisible --pid "$p" 2>/dev/null | head -1 || true)
  [[ -n $w ]] || { echo "no window" >&2; wait "$p" || true; return 1; }
  for _ in $(seq 200); do
    grep -q "The tap's frame" "$work/log" && break
    xdotool mousemove --window "$w" "$tap_x" "$tap_y" click 1 2>/dev/null || true
    sleep 0.03
  done
  wait "$p" || true
  # the process's start on the log's clock: the first-frame line less the milliseconds it gives
  local ff_at ff_ms start
  ff_at=$(grep -m1 "first frame drawn" "$work/log" | cut -c1-12 | clock)
  ff_ms=$(sed -nE 's/.*first frame drawn \(([0-9]+) ms.*/\1/p' "$work/log" | head -1)
  start=$((ff_at - ff_ms))
  at() { local l; l=$(grep -m1 -E "$1" "$work/log" | cut -c1-12); [[ -n $l ]] && echo $(( $(echo "$l" | clock) - start )) || echo -; }
  local r=(
    "$(sed -nE 's/.*the host opens the window, ([0-9]+) ms.*/\1/p' "$work/log" | head -1)"
    "$(sed -nE 's/.*the window and the GL are up, ([0-9]+) ms.*/\1/p' "$work/log" | head -1)"
    "$(sed -nE 's/.*the scene is built, ([0-9]+) ms.*/\1/p' "$work/log" | head -1)"
    "$ff_ms"
    "$(at 'from "PreSplash" to "MainScreen" starts turning')"
    "$(at 'from "PreSplash" to "MainScreen" has ended')"
    "$(at "The tap's frame")")
  echo "${r[*]}"
}

peer_run() {
  local p w t0 t1 before now
  rm -rf "$work/home"; mkdir -p "$work/home"
  t0=$(ms)
  HOME=$work/home XDG_CONFIG_HOME=$work/home XDG_DATA_HOME=$work/home QT_QPA_PLATFORM=xcb \
    "$peer" --window --mute --software-renderer -platform xcb >/dev/null 2>&1 & p=$!
  pids+=("$p")
  w=$(timeout 30 xdotool search --sync --onlyvisible --pid "$p" 2>/dev/null | head -1 || true)
  [[ -n $w ]] || { echo "- -"; kill "$p"; wait "$p" 2>/dev/null || true; return; }
  t1=$(($(ms) - t0))
  xdotool windowsize "$w" 540 960
  # a first run opens on its welcome dialog; a tap on its close button that is answered takes the dialog away
  before=""
  local answered=-
  for _ in $(seq 400); do
    xdotool mousemove --window "$w" 460 78 click 1 2>/dev/null || true
    now=$(import -window "$w" -resize 27x48! -depth 8 gray:- 2>/dev/null | md5sum | cut -c1-8)
    if [[ -n $before && $now != "$before" && -n ${settled:-} ]]; then answered=$(($(ms) - t0)); break; fi
    # the menu is settled once two looks agree; the first change after that is the answer
    [[ $now == "$before" ]] && settled=1
    before=$now
    sleep 0.03
  done
  unset settled
  echo "$t1 $answered"
  kill "$p"; wait "$p" 2>/dev/null || true
}

game_run >/dev/null || true
for i in $(seq "$runs"); do
  read -r -a r < <(game_run)
  for k in "${!steps[@]}"; do all[${steps[$k]}]="${all[${steps[$k]}]:-} ${r[$k]:--}"; done
  if [[ -x $peer && $peer != none ]]; then
    ((i == 1)) && peer_run >/dev/null
    read -r pm pt < <(peer_run)
    all[peer_mapped]="${all[peer_mapped]:-} $pm"; all[peer_tap]="${all[peer_tap]:-} $pt"
  fi
done

echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "ms after the process started: median (runs)"
for s in "${steps[@]}" peer_mapped peer_tap; do
  [[ -n ${all[$s]:-} ]] && printf '%-12s %6s   (%s )\n' "$s" "$(echo ${all[$s]} | median)" "${all[$s]}"
done
