#!/usr/bin/env bash
# Publishes a self-contained linux-x64 build of CritterPairs into OUT (default: publish/ at the top of the repository).
# The build carries its own .NET runtime, so the machine it is installed on needs no SDK.
#
#   packaging/publish.sh [OUT]
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
out="${1:-$here/../publish}"
dotnet publish "$here/../src/CritterPairs/CritterPairs.csproj" -c Release -r linux-x64 --self-contained true \
  -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out" </dev/null
echo "Published to $out ($(du -sh "$out" | cut -f1))."
