#!/usr/bin/env bash
# Builds the Debian package of CritterPairs from a build folder (the output of packaging/publish.sh, which carries its
# own .NET runtime, so the machine the package is installed on needs no SDK):
#
#   packaging/make-deb.sh BUILD [OUT.deb]
#
# The package holds the build under /usr/lib/critterpairs, the command /usr/bin/critterpairs, the menu entry, the
# icons, the software-centre description, the reminder timer's systemd user units and the manual page. Needs dpkg-deb.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
id=org.critterpairs.CritterPairs
build="${1:?usage: packaging/make-deb.sh BUILD [OUT.deb]}"
if [[ ! -x "$build/CritterPairs" || ! -f "$build/assets/manifest.json" ]]; then
  echo "'$build' does not hold a CritterPairs build (CritterPairs and assets/ are missing); run packaging/publish.sh first." >&2
  exit 1
fi
command -v dpkg-deb >/dev/null 2>&1 || { echo "dpkg-deb is not installed: apt-get install dpkg" >&2; exit 1; }

version="$(sed -n 's/.*<release version="\([^"]*\)".*/\1/p' "$here/$id.metainfo.xml" | head -n 1)"
out="${2:-$PWD/critterpairs_${version}_amd64.deb}"
root="$(mktemp -d)"
trap 'rm -rf "$root"' EXIT
chmod 755 "$root"

install -d "$root/DEBIAN" "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/metainfo" \
  "$root/usr/lib/systemd/user" "$root/usr/share/man/man6" "$root/usr/share/doc/critterpairs"
cp -a "$build/." "$root/usr/lib/critterpairs/"
# The installed game: its reminder timer is the package's units, enabled for each user at the game's first start.
echo package > "$root/usr/lib/critterpairs/installed"
ln -s ../lib/critterpairs/CritterPairs "$root/usr/bin/critterpairs"
install -m 644 "$here/$id.desktop" "$root/usr/share/applications/$id.desktop"
install -m 644 "$here/$id.metainfo.xml" "$root/usr/share/metainfo/$id.metainfo.xml"
(cd "$here/icons" && find hicolor -name "$id.png") | while read -r icon; do
  install -D -m 644 "$here/icons/$icon" "$root/usr/share/icons/$icon"
done
for unit in critterpairs-reminders.service critterpairs-reminders.timer; do
  sed 's|^ExecStart=@EXEC_START@$|ExecStart=/usr/bin/critterpairs reminders deliver|' "$here/systemd/$unit" > "$root/usr/lib/systemd/user/$unit"
done
gzip -9n -c "$here/critterpairs.6" > "$root/usr/share/man/man6/critterpairs.6.gz"
install -m 644 "$here/../LICENSE" "$root/usr/share/doc/critterpairs/copyright"
chmod -R u+rwX,go+rX,go-w "$root/usr"

cat > "$root/DEBIAN/control" <<CONTROL
Package: critterpairs
Version: $version
Architecture: amd64
Maintainer: The CritterPairs developers <critterpairs@localhost>
Installed-Size: $(du -sk "$root/usr" | cut -f1)
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libicu72 | libicu74 | libicu76, libgl1
Section: games
Priority: optional
Description: memory card game for young children
 Turn over the cards and find the animal pairs: ten animal levels, paws and
 badges on a winding path, animal facts with their sounds, and play reminders
 for parents to switch on or off.
CONTROL

dpkg-deb --root-owner-group --build "$root" "$out" >/dev/null
echo "Built $out."
