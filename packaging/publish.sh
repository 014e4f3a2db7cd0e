#!/usr/bin/env bash
# Publishes a self-contained linux-x64 build of CritterPairs into OUT (default: publish/ at the top of the repository).
# The build carries its own .NET runtime, so the machine it is installed on needs no SDK.
#
# The build carries the notices of every library in it (THIRD-PARTY-NOTICES.md beside the executable) and of the
# assets (assets/LICENSES.md). Further arguments go to dotnet publish (such as --artifacts-path DIR, which keeps the
# build's intermediate files out of the source tree).
#
#   packaging/publish.sh [OUT [DOTNET-PUBLISH-OPTION...]]
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
out="${1:-$here/../publish}"
shift || true
dotnet publish "$here/../src/CritterPairs/CritterPairs.csproj" -c Release -r linux-x64 --self-contained true \
  -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out" "$@" </dev/null
echo "Published to $out ($(du -sh "$out" | cut -f1))."
