# What the measuring scripts share; sourced from the repository's root, not run.
#   release_game       builds the Release game, sets $game to its executable
#   header             the time, commit, load average and cores, for the top of a run's figures
#   $work, pids+=(..)  a scratch folder, removed at exit with every process added to pids
#   median             the median of the numbers on its input ("-" and blanks skipped)
#   private_xvfb       a fresh Xvfb of 1920 x 1200 (Mesa llvmpipe); sets $x to its id, exports DISPLAY and no sound device

release_game() {
  dotnet build -c Release src/CritterPairs -v quiet -nologo >/dev/null
  game=src/CritterPairs/bin/Release/net10.0/CritterPairs
}

header() {
  echo "$(date -u '+%Y-%m-%d %H:%M UTC'), commit $(git rev-parse --short HEAD), load before: $(cut -d' ' -f1-3 /proc/loadavg), cores $(taskset -pc $$ | sed 's/.*: //')"
}

work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; rm -rf "$work" 2>/dev/null || true; }
trap cleanup EXIT

median() { tr ' ' '\n' | grep -v '^$\|^-$' | sort -n | awk '{a[NR]=$1} END{print a[int((NR+1)/2)]}'; }

private_xvfb() {
  : >"$work/display"
  Xvfb -displayfd 3 -screen 0 1920x1200x24 -nolisten tcp 3>"$work/display" 2>/dev/null & x=$!
  pids+=("$x")
  for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
  export DISPLAY=":$(cat "$work/display")" ALSOFT_DRIVERS=null
}
