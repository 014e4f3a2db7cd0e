#!/usr/bin/env bash
# Installs CritterPairs for one user, like any other desktop application: the self-contained build under
# PREFIX/lib/critterpairs, the command PREFIX/bin/critterpairs, the menu entry, the icons and the software-centre
# description under PREFIX/share. PREFIX is ~/.local unless --prefix says otherwise.
#
#   packaging/install.sh [--prefix DIR] [--build DIR]
#
# Without --build the script publishes a self-contained linux-x64 build first (needs the .NET 10 SDK); with --build it
# installs a build folder made earlier (e.g. by packaging/publish.sh). Installing again replaces the old build.
# The child's progress lives in the data folder (~/.local/share/critterpairs) and is never touched here.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
id=org.critterpairs.CritterPairs
prefix="${HOME:?HOME is not set}/.local"
build=""

usage() { sed -n '2,10s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }

while (($# > 0)); do
  case "$1" in
    --prefix) [[ $# -ge 2 ]] || { echo "--prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --build) [[ $# -ge 2 ]] || { echo "--build needs a folder" >&2; exit 2; }; build="$2"; shift 2 ;;
    -h|--help) usage; exit 0 ;;
    *) echo "Unknown option '$1'; see --help." >&2; exit 2 ;;
  esac
done

# Checked before anything is made, so a machine without the SDK is told what is missing and keeps no trace of the try.
if [[ -z "$build" ]]; then
  if ! command -v dotnet >/dev/null 2>&1 || ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
    echo "Building the game needs the .NET 10 SDK, which is not installed: install it, or install the Debian package, or give --build DIR with a build made by packaging/publish.sh." >&2
    exit 1
  fi
fi

mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"

if [[ -z "$build" ]]; then
  work="$(mktemp -d)"
  trap 'rm -rf "$work"' EXIT
  build="$work/build"
  "$here/publish.sh" "$build"
fi
if [[ ! -x "$build/CritterPairs" || ! -f "$build/assets/manifest.json" ]]; then
  echo "'$build' does not hold a CritterPairs build (CritterPairs and assets/ are missing); run packaging/publish.sh first." >&2
  exit 1
fi

lib="$prefix/lib/critterpairs"
bin="$prefix/bin"
share="$prefix/share"

# The new build goes in beside the old one and then takes its place, so a failed copy leaves the old game working.
mkdir -p "$prefix/lib" "$bin" "$share/applications" "$share/metainfo"
rm -rf "$lib.new"
cp -a "$build/." "$lib.new/"
# Says that this is the installed game, which places its own reminder timer (a build folder places none).
echo user > "$lib.new/installed"
rm -rf "$lib.old"
if [[ -e "$lib" ]]; then mv "$lib" "$lib.old"; fi
mv "$lib.new" "$lib"
rm -rf "$lib.old"

ln -sfn "$lib/CritterPairs" "$bin/critterpairs"

# The menu entry starts the installed command by its full path, so it works whether or not PREFIX/bin is on PATH.
sed "s|^Exec=critterpairs\$|Exec=$bin/critterpairs|" "$here/$id.desktop" > "$share/applications/$id.desktop"
cp "$here/$id.metainfo.xml" "$share/metainfo/$id.metainfo.xml"
(cd "$here/icons" && find hicolor -name "$id.png" -print0) | while IFS= read -r -d '' icon; do
  mkdir -p "$share/icons/$(dirname "$icon")"
  cp "$here/icons/$icon" "$share/icons/$icon"
done

# Menus and icon caches pick the new files up at once where these tools exist; elsewhere at the next login.
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$share/applications" || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [[ -f "$share/icons/hicolor/index.theme" ]]; then
  gtk-update-icon-cache -q -t "$share/icons/hicolor" || true
fi

# The play reminders are on unless a parent switched them off: their timer is placed now, not at the first start.
if ! "$lib/CritterPairs" reminders keep </dev/null; then
  echo "(The reminder timer is placed at the game's first start instead.)"
fi

echo "CritterPairs is installed in $prefix: start it from the menu or with $bin/critterpairs."
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on PATH, so type the full path, or add it to PATH.)" ;; esac
