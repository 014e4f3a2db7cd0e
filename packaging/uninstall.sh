#!/usr/bin/env bash
# Removes what packaging/install.sh put under PREFIX (~/.local unless --prefix says otherwise). The child's progress in
# the data folder (~/.local/share/critterpairs) is kept; delete that folder by hand to forget it too.
#
#   packaging/uninstall.sh [--prefix DIR]
set -euo pipefail

id=org.critterpairs.CritterPairs
prefix="${HOME:?HOME is not set}/.local"

while (($# > 0)); do
  case "$1" in
    --prefix) [[ $# -ge 2 ]] || { echo "--prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    -h|--help) sed -n '2,5s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; exit 0 ;;
    *) echo "Unknown option '$1'; see --help." >&2; exit 2 ;;
  esac
done

share="$prefix/share"
lib="$prefix/lib/critterpairs"

# The command is removed only when it is this game's link, never a file of the same name that something else put there.
if [[ -L "$prefix/bin/critterpairs" && "$(readlink "$prefix/bin/critterpairs")" == "$lib/CritterPairs" ]]; then
  rm -f "$prefix/bin/critterpairs"
fi
# A reminder timer placed by this build ("critterpairs reminders install") is taken away while the build is still here.
units="${XDG_CONFIG_HOME:-$HOME/.config}/systemd/user"
if [[ -x "$lib/CritterPairs" ]] && grep -qsF "\"$lib/CritterPairs\"" "$units/critterpairs-reminders.service"; then
  "$lib/CritterPairs" reminders uninstall || true
fi
rm -rf "$lib" "$lib.new" "$lib.old"
rm -f "$share/applications/$id.desktop" "$share/metainfo/$id.metainfo.xml"
find "$share/icons/hicolor" -path "*/apps/$id.png" -delete 2>/dev/null || true

if command -v update-desktop-database >/dev/null 2>&1 && [[ -d "$share/applications" ]]; then
  update-desktop-database -q "$share/applications" || true
fi

# No trace is left: a menu or icon cache that describes nothing any more, and the folders install.sh made once they
# are empty (a folder that holds anything else stays as it is).
for cached in "$share/applications/mimeinfo.cache" "$share/icons/hicolor/icon-theme.cache"; do
  if [[ -f "$cached" ]] && [[ -z "$(find "$(dirname "$cached")" -mindepth 1 ! -path "$cached" ! -type d -print -quit)" ]]; then
    rm -f "$cached"
  fi
done
if [[ -d "$share/icons/hicolor" ]]; then find "$share/icons/hicolor" -depth -type d -empty -delete 2>/dev/null || true; fi
for dir in "$share/icons" "$share/applications" "$share/metainfo" "$share" "$prefix/lib" "$prefix/bin" "$prefix"; do
  rmdir "$dir" 2>/dev/null || true
done
echo "CritterPairs is removed from $prefix; the child's progress in the data folder is kept."
