#!/usr/bin/env bash
# Writes the launcher icons in the standard hicolor sizes from the game's large app icon. Run it again after the
# icon changes; its output is committed. Needs ImageMagick. The PNGs carry no dates, so the output is repeatable.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
source_icon="$here/../assets/pictures/app_icon_large.png"
id=org.critterpairs.CritterPairs
for size in 16 24 32 48 64 128 256 512; do
  dir="$here/icons/hicolor/${size}x${size}/apps"
  mkdir -p "$dir"
  convert "$source_icon" -strip -filter Lanczos -resize "${size}x${size}" \
    -define png:exclude-chunks=date,time "PNG32:$dir/$id.png"
done
