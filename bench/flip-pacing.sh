#!/usr/bin/env bash
# The flip from the home screen to a level as a person sees it: the Release game on a private Xvfb of 1920 x 1200
# (Mesa llvmpipe, no sound device), a first game seeded in a temp data folder with levels 0 to N-1 won, so level N is
# open; once the home screen takes taps, level N's button is clicked (xdotool) while ffmpeg grabs the window
# (x11grab at RATE captures a second, a checksum per capture). Distinct pictures are told apart by their checksums;
# the intervals between them from the click to the end of the flip are the frames the screen showed. Each run prints
# the rate the capture reached, the first change after the click, the median interval, the longest gaps (with where
# they fall, in ms after the click), and the loop's own counts from the probe file for the same flip (the change in
# each "loop" count from before the click to after the flip), and the tap frame's work as the game logs it (--verbose).
# At 1920 x 1200 the window is made full screen by F11 and each capture is sampled at every second pixel before its
# checksum (a tile's turn moves far more than that), so the capture keeps up.
# Needs ffmpeg, xdotool, jq and Xvfb. Usage: bench/flip-pacing.sh [level] [runs] [sizes...]
#   (default: level 9, 3 runs, sizes 540x960 1920x1200); RATE=200 by default.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
level=${1:-9}
runs=${2:-3}
shift $(( $# > 2 ? 2 : $# ))
sizes=("$@")
((${#sizes[@]})) || sizes=(540x960 1920x1200)
rate=${RATE:-200}
record=${RECORD:-3}

source bench/common.sh
release_game
header

now_us() { echo $(( $(date +%s%N) / 1000 )); }

# probe JQ-FILTER: reads the probe file until it parses
probe() { local v; for _ in $(seq 20); do v=$(jq -c "$1" "$work/probe.json" 2>/dev/null) && { echo "$v"; return; }; sleep 0.02; done; echo null; }

# wait_for JQ-CONDITION SECONDS WHAT
wait_for() {
  local until=$(( $(date +%s) + $2 ))
  while (( $(date +%s) < until )); do
    [[ $(probe "$1") == true ]] && return 0
    sleep 0.05
  done
  echo "timed out waiting for $3" >&2
  return 1
}

prefs() {
  local s='{"defaultValues": 0, "hasseentutorialkey": 1, "hasratedgame": 1, "hasseenfactmodalkey": 1' i
  for ((i = 0; i < level; i++)); do s+=", \"level$i\": 3, \"starandbadgeanimationkey$i\": 2"; done
  echo "$s, \"level$level\": 1}"
}

run() {
  local size=$1 x p f w click0 click1 geo gx gy gw gh filter=()
  private_xvfb
  rm -rf "$work/data" "$work/probe.json"; mkdir -p "$work/data"
  prefs >"$work/data/prefs.json"
  "$game" --data-dir "$work/data" --seed 12345 --window "$size" --probe-file "$work/probe.json" --verbose >"$work/log" 2>&1 & p=$!
  pids+=("$p")
  local button="MainScreen/PathView/LevelPath/Level$level"
  wait_for '.state.screen == "MainScreen" and (.state.flip | not) and .state["home.pathAlpha"] == 1' 30 "the home screen"
  w=$(xdotool search --sync --onlyvisible --pid "$p" | head -1)
  if [[ $size == 1920x1200 ]]; then
    xdotool key --window "$w" F11
    wait_for '.window.width == 1920 and .window.height == 1200 and .loop.upToDate' 10 "full screen"
    filter=(-vf "scale=iw/2:ih/2:flags=neighbor")
  fi
  sleep 1.5 # the path's glide to the open level and the badges' reveal end
  wait_for "any(.targets[]; .path == \"$button\" and .interactable)" 10 "level $level's button"
  local cx cy
  read -r cx cy < <(probe "[.targets[] | select(.path == \"$button\")][-1].window | \"\(.centerX|round) \(.centerY|round)\"" | tr -d '"')
  eval "$(xdotool getwindowgeometry --shell "$w")"
  gx=$X gy=$Y gw=$WIDTH gh=$HEIGHT
  ((cx >= 0 && cx < gw && cy >= 0 && cy < gh)) || { echo "level $level's button lies outside the window ($cx, $cy)" >&2; return 1; }
  xdotool mousemove --window "$w" "$cx" "$cy"
  sleep 0.3
  probe '.loop' >"$work/loop-before"
  local logged=$(wc -l <"$work/log")
  ffmpeg -hide_banner -loglevel error -f x11grab -framerate "$rate" -t "$record" -video_size "${gw}x${gh}" -i "$DISPLAY+$gx,$gy" \
    -copyts -fps_mode passthrough -enc_time_base -1 "${filter[@]}" -f framecrc - 2>"$work/ffmpeg.err" | grep -v '^#' >"$work/crc" & f=$!
  sleep 0.4
  click0=$(now_us); xdotool click 1; click1=$(now_us)
  wait "$f" || { cat "$work/ffmpeg.err" >&2; return 1; }
  wait_for '.state.screen == "GameScreen" and (.state.flip | not) and .loop.upToDate' 10 "the board after the flip"
  probe '.loop' >"$work/loop-after"
  local tail_log; tail_log=$(tail -n +"$((logged + 1))" "$work/log")
  kill "$p"; wait "$p" 2>/dev/null || true
  kill "$x"; wait "$x" 2>/dev/null || true

  # captures: pts (µs, wall clock) and checksum; distinct pictures from the last capture before the click on
  awk -F', *' -v c0="$click0" -v c1="$click1" -v size="$size" '
    { t = $2; n++; if (n == 1) first = t; last = t; if (n > 1 && t - prev > maxcap) maxcap = t - prev; prev = t
      if ($6 != crc) { crc = $6; if (t < c0) base = t; else { k++; at[k] = t } } }
    END {
      printf "%-9s capture %.0f/s (longest %.1f ms between captures); click at %.1f ms (xdotool took %.1f ms)\n",
        size, (n - 1) / ((last - first) / 1e6), maxcap / 1000, 0, (c1 - c0) / 1000
      if (k == 0) { print "          no change on the screen after the click"; exit }
      # the flip ends where the screen then stays still for 0.4 s
      end = k; for (i = 2; i <= k; i++) if (at[i] - at[i - 1] > 400000) { end = i - 1; break }
      printf "          first change %.1f ms after the click; %d distinct pictures to %.1f ms\n", (at[1] - c0) / 1000, end, (at[end] - c0) / 1000
      m = 0; for (i = 2; i <= end; i++) { m++; gap[m] = at[i] - at[i - 1]; pos[m] = at[i - 1] - c0 }
      for (i = 1; i <= m; i++) s[i] = gap[i]
      for (i = 2; i <= m; i++) { v = s[i]; j = i - 1; while (j > 0 && s[j] > v) { s[j + 1] = s[j]; j-- } s[j + 1] = v }
      over = 0; for (i = 1; i <= m; i++) if (gap[i] > 25000) over++
      printf "          intervals: median %.1f ms, %d over 25 ms; longest:", s[int((m + 1) / 2)] / 1000, over
      for (r = 0; r < 6 && r < m; r++) { best = 0; for (i = 1; i <= m; i++) if (!(i in used) && gap[i] > best) { best = gap[i]; bi = i }
        used[bi] = 1; printf " %.1f@%.0f", best / 1000, pos[bi] / 1000 }
      printf " (ms@ms after the click)\n"
    }' "$work/crc"
  echo "          loop, this flip: $(jq -nc --argjson a "$(cat "$work/loop-before")" --argjson b "$(cat "$work/loop-after")" \
    '$b | to_entries | map(select(.value | type == "number") | {(.key): (if (.key | test("Ms$")) then .value else .value - $a[.key] end)}) | add')"
  echo "$tail_log" | grep -E "tap.s frame|picture was copied|starts turning|has ended|slow frame" | sed 's/^/          /' || true
}

for s in "${sizes[@]}"; do
  for i in $(seq "$runs"); do
    run "$s" || echo "$s: run $i failed" >&2
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
