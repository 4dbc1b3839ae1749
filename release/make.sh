#!/usr/bin/env bash
# Makes a release of the game from this checkout: a self-contained linux-x64 build (ReadyToRun),
# packed as outbreak-VERSION-linux-x64.tar.gz and outbreak_VERSION_amd64.deb, with the icon and the
# listing's pictures rendered by the game itself. See docs/release.md.
#
#   release/make.sh [VERSION]     VERSION defaults to the one in Directory.Build.props
#
# Everything lands in out/release/. On a fresh Debian or Ubuntu machine (as root) it installs the
# few packages it needs; it needs the .NET 10 SDK on the PATH to build.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(dirname "$here")
cd "$repo"
say() { echo "release: $*"; }
die() { echo "release: $*" >&2; exit 1; }

# ---- what the build needs ----
command -v dotnet >/dev/null 2>&1 || die "the .NET 10 SDK (dotnet) is needed to build; see README.md"
# The pictures are taken in a window under a virtual X server with Mesa's software OpenGL; the UI
# font must be there for them to look right; the man page is made from --help.
"$here/need-debs.sh" xvfb-run:xvfb xauth:xauth @libgl1-mesa-dri @fonts-dejavu-core help2man:help2man dpkg-deb:dpkg strip:binutils

version=${1:-$(dotnet msbuild src/Outbreak/Outbreak.csproj -nologo -getProperty:Version)}
# MAJOR.MINOR.PATCH: what .NET stamps on the assemblies and a native Debian version both take.
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || die "VERSION must look like 1.2.3, not '$version'"
# One date for every file and stamp in the packs: the last commit's, not the hour of the build.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}
day=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)

out=$repo/out/release
stage=$out/stage
rm -rf "$stage"
mkdir -p "$stage" "$out"
rm -f "$out"/outbreak-*-linux-x64.tar.gz "$out"/outbreak_*_amd64.deb

# ---- the game: self-contained, ReadyToRun ----
say "building outbreak $version (self-contained linux-x64, ReadyToRun)"
game=$stage/game
dotnet publish src/Outbreak/Outbreak.csproj -c Release -r linux-x64 --self-contained \
    -p:PublishReadyToRun=true -p:Version="$version" -o "$game" -nologo -v q
# The runtime's tracing hook links LTTng, which a player's machine lacks; the runtime runs without it.
rm -f "$game/libcoreclrtraceptprovider.so"
# raylib's and SQLite's libraries come with their symbols; a player needs none of them.
strip --strip-unneeded "$game"/*.so
find "$game" -type d -exec chmod 755 {} + && find "$game" -type f -exec chmod 644 {} +
chmod 755 "$game/outbreak" "$game/createdump"
[ "$("$game/outbreak" --version)" = "outbreak $version" ] || die "the build does not say it is $version"

# ---- the icon and the listing's pictures, from the game itself ----
say "rendering the icon and the screenshots"
art=$stage/art
mkdir -p "$art"
xvfb-run -a -s "-screen 0 1280x720x24" "$game/outbreak" --scenario listing --size 1280x720 \
    --screenshot "$art/shot.png" --data-dir "$art/data" > "$art/log.txt" 2>&1 \
    || { tail -20 "$art/log.txt" >&2; die "the listing scenario failed (log: $art/log.txt)"; }
sizes=(48 64 128 256 512)
for f in "${sizes[@]/#/icon-}" action level-map store; do
    [ -s "$art/shot.$f.png" ] || die "the listing scenario left no $f picture"
done
rm -rf "$out/screenshots" && mkdir -p "$out/screenshots"
for f in action level-map store; do cp "$art/shot.$f.png" "$out/screenshots/$f.png"; done
cp "$art/shot.icon-512.png" "$out/screenshots/icon.png"

# ---- the man page, from --help ----
help2man --no-info --section 6 --name "a 3D zombie shooter" --source "Outbreak $version" --manual "Games" \
    --include "$here/files/outbreak.h2m" "$game/outbreak" > "$stage/outbreak.6"
gzip -9n < "$stage/outbreak.6" > "$stage/outbreak.6.gz"

# ---- what both packs share ----
notices=$stage/third-party
mkdir -p "$notices"
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
for f in LICENSE.txt ThirdPartyNotices.txt; do
    [ -f "$dotnet_root/$f" ] && cp "$dotnet_root/$f" "$notices/dotnet-$f"
done
tarflags=(--sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH")

# ---- the tarball ----
name=outbreak-$version-linux-x64
dir=$stage/tar/$name
mkdir -p "$dir"
cp -a "$game" "$dir/game"
install -m 755 "$here/files/launcher.sh" "$dir/outbreak"
install -m 644 "$art/shot.icon-256.png" "$dir/outbreak.png"
install -m 644 "$here/files/COPYING" "$dir/COPYING"
cp -a "$notices" "$dir/third-party"
sed "s/@VERSION@/$version/" "$here/files/README.txt" > "$dir/README.txt"
tar "${tarflags[@]}" -C "$stage/tar" -cf - "$name" | gzip -9n > "$out/$name.tar.gz"
say "made $out/$name.tar.gz"

# ---- the Debian package ----
id=org.example.outbreak
root=$stage/deb
doc=$root/usr/share/doc/outbreak
mkdir -p "$root/usr/lib" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" \
    "$root/usr/share/man/man6" "$doc" "$root/DEBIAN"
cp -a "$game" "$root/usr/lib/outbreak"
# Debian keeps games' commands in /usr/games, which is on every player's PATH.
ln -s ../lib/outbreak/outbreak "$root/usr/games/outbreak"
install -m 644 "$here/files/$id.desktop" "$root/usr/share/applications/$id.desktop"
sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$day/g" -e "s|@SHOTS@|https://outbreak.example.org/screenshots/$version|g" \
    "$here/files/$id.metainfo.xml.in" > "$root/usr/share/metainfo/$id.metainfo.xml"
chmod 644 "$root/usr/share/metainfo/$id.metainfo.xml"
for s in "${sizes[@]}"; do
    install -D -m 644 "$art/shot.icon-$s.png" "$root/usr/share/icons/hicolor/${s}x${s}/apps/$id.png"
done
install -m 644 "$stage/outbreak.6.gz" "$root/usr/share/man/man6/outbreak.6.gz"
install -m 644 "$here/files/copyright" "$doc/copyright"
cp "$notices"/* "$doc/" && chmod 644 "$doc"/dotnet-*
install -m 644 "$here/files/lintian-overrides" -D "$root/usr/share/lintian/overrides/outbreak"
{
    echo "outbreak ($version) stable; urgency=medium"
    echo
    echo "  * Release $version."
    echo
    echo " -- The Outbreak developers <developers@outbreak.example.org>  $(date -u -R -d "@$SOURCE_DATE_EPOCH")"
} | gzip -9n > "$doc/changelog.gz"
chmod 644 "$doc/changelog.gz"
size=$(du -sk --apparent-size "$root/usr" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" "$here/files/control.in" > "$root/DEBIAN/control"
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
find "$root" -type d -exec chmod 755 {} +
find "$root" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
deb=$out/outbreak_${version}_amd64.deb
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
say "made $deb"
ls -l "$out/$name.tar.gz" "$deb" | awk '{printf "release: %s %d bytes\n", $9, $5}'
