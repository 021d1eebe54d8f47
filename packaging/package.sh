#!/usr/bin/env bash
# Builds the Linux release of the toy and packs it twice: a .tar.gz laid out as a prefix (bin/, lib/,
# share/, for ~/.local or /usr/local) and a .deb installing the same tree under /usr.
# Usage: packaging/package.sh [OUT_DIR]   (default: out/). VERSION=x.y.z overrides the version.
set -euo pipefail
cd "$(dirname "$0")/.."

out=$(mkdir -p "${1:-out}" && cd "${1:-out}" && pwd)
version=${VERSION:-$(sed -nE 's|.*<release version="([^"]+)".*|\1|p' packaging/linux/org.doodlesparks.DoodleSparks.metainfo.xml | head -1)}
rid=linux-x64
id=org.doodlesparks.DoodleSparks
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

echo "Publishing DoodleSparks $version for $rid"
dotnet publish src/DoodleSparks.Desktop -c Release -r "$rid" -o "$stage/publish" -nologo -v quiet

# One tree for both packages, rooted at the prefix.
tree=$stage/tree
install -d "$tree/bin" "$tree/lib/doodlesparks" "$tree/share/applications" "$tree/share/metainfo" \
    "$tree/share/icons/hicolor/scalable/apps" "$tree/share/doc/doodlesparks"
cp -a "$stage/publish/." "$tree/lib/doodlesparks/"
# The program finds its assets and natives beside its real path, so the launcher is a plain link.
ln -s ../lib/doodlesparks/DoodleSparks.Desktop "$tree/bin/doodlesparks"
install -m 644 "packaging/linux/$id.desktop" "$tree/share/applications/"
install -m 644 "packaging/linux/$id.metainfo.xml" "$tree/share/metainfo/"
install -m 644 packaging/icons/doodlesparks.svg "$tree/share/icons/hicolor/scalable/apps/"
for png in packaging/icons/hicolor/*/apps/doodlesparks.png; do
    size=$(basename "$(dirname "$(dirname "$png")")")
    install -D -m 644 "$png" "$tree/share/icons/hicolor/$size/apps/doodlesparks.png"
done
install -m 644 README.md "$tree/share/doc/doodlesparks/"
find "$tree" -type d -exec chmod 755 {} +

if command -v appstreamcli > /dev/null; then
    appstreamcli validate --no-net "$tree/share/metainfo/$id.metainfo.xml"
fi

name=doodlesparks-$version-$rid
rm -f "$out/$name.tar.gz"
cp -a "$tree" "$stage/$name"
tar -C "$stage" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
echo "Wrote $out/$name.tar.gz"

deb=$stage/deb
install -d "$deb/DEBIAN" "$deb/usr"
cp -a "$tree/." "$deb/usr/"
installed_kb=$(du -sk "$deb/usr" | cut -f1)
cat > "$deb/DEBIAN/control" <<CONTROL
Package: doodlesparks
Version: $version
Architecture: amd64
Section: games
Priority: optional
Maintainer: The DoodleSparks developers <doodlesparks@example.org>
Installed-Size: $installed_kb
Depends: libc6 (>= 2.27), libstdc++6, libgcc-s1, libgl1, libicu72 | libicu74 | libicu76 | libicu71 | libicu70 | libicu67
Recommends: libasound2 | libpulse0
Description: drawing toy for children of three to eight
 From a picture menu the child picks free drawing, colouring a picture by
 tapping its areas, neon drawing on a dark background, or firework drawing.
 No words to read, no adverts, no errors shown to the child.
CONTROL
deb_file=$out/doodlesparks_${version}_amd64.deb
dpkg-deb --root-owner-group -Zxz --build "$deb" "$deb_file" > /dev/null
echo "Wrote $deb_file"
