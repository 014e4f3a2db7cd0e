#!/usr/bin/env bash
# The whole game's figures in one command: the real window (Release build, private Xvfb with Mesa's llvmpipe, window
# 540 x 960, no sound device) beside the bare MonoGame window of bench/BareWindow, in interleaved rounds, medians with
# every run and the load average seen; then the headless frame costs and allocations of the home screen, the board and
# the flip (BenchmarkDotNet). The machine should be as quiet as it can be: check `uptime` first.
# Usage: bench/figures.sh [rounds] [seconds] [--window-only | --headless-only]
#   rounds: interleaved rounds of the window figures (default 5); seconds: the span of each CPU figure (default 10).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
rounds=${1:-5}
seconds=${2:-10}
only=${3:-}

echo "$(date -u '+%Y-%m-%d %H:%M UTC'), commit $(git rev-parse --short HEAD), load: $(cut -d' ' -f1-3 /proc/loadavg)"

if [[ $only != --headless-only ]]; then
  dotnet build -c Release bench/BareWindow -v quiet -nologo >/dev/null
  dotnet build -c Release tests/Desktop.Tests -v quiet -nologo >/dev/null
  table=$(mktemp) log=$(mktemp)
  trap 'rm -f "$table" "$log"' EXIT
  CRITTERPAIRS_MEASURE=1 CRITTERPAIRS_FIGURE_ROUNDS=$rounds CRITTERPAIRS_FIGURE_SECONDS=$seconds \
    CRITTERPAIRS_FIGURE_OUT=$table CRITTERPAIRS_BARE_WINDOW=$PWD/bench/BareWindow/bin/Release/net10.0/BareWindow \
    dotnet test tests/Desktop.Tests -c Release --no-build --filter "FullyQualifiedName~WholeGameFigures" >"$log" 2>&1 ||
    { cat "$log"; exit 1; }
  echo
  echo "In the real window ($rounds rounds, CPU over $seconds s each):"
  echo
  cat "$table"
fi

if [[ $only != --window-only ]]; then
  echo
  echo "Headless, one frame of the whole scene:"
  echo
  dotnet run -c Release --project bench/CritterPairs.Benchmarks -- \
    --filter '*HomeFrame*' '*BoardFrame*' '*GameFlip*' '*TransitionBenchmarks*' --join 2>&1 |
    sed -n '/^| *Method\|^| *Type\|^|--\|^| [A-Za-z]/p'
  echo
  echo "Load after the benchmarks: $(cut -d' ' -f1-3 /proc/loadavg)"
fi
