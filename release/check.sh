#!/usr/bin/env bash
# Checks a release made by release/make.sh as a player's machine would meet it: the desktop entry,
# the listing and the package through the ecosystem's validators; then, as root, the package
# installed with dpkg, the game started from the PATH with no .NET anywhere in sight and played
# through level 1 by the bot, and the package removed again, the player's data left in place.
#
#   release/check.sh [VERSION]     VERSION defaults to the one in Directory.Build.props
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(dirname "$here")
cd "$repo"
say() { echo "release check: $*"; }
die() { echo "release check: FAILED: $*" >&2; exit 1; }

"$here/need-debs.sh" desktop-file-validate:desktop-file-utils appstreamcli:appstream lintian:lintian
version=${1:-$(dotnet msbuild src/Outbreak/Outbreak.csproj -nologo -getProperty:Version)}
out=$repo/out/release
deb=$out/outbreak_${version}_amd64.deb
tarball=$out/outbreak-$version-linux-x64.tar.gz
[ -f "$deb" ] && [ -f "$tarball" ] || die "no release $version in $out; run release/make.sh first"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# ---- validators, on the files as the package holds them ----
dpkg-deb -x "$deb" "$work/deb"
desktop-file-validate "$work/deb/usr/share/applications/"*.desktop || die "desktop-file-validate"
say "desktop-file-validate: ok"
appstreamcli validate --no-net "$work/deb/usr/share/metainfo/"*.metainfo.xml || die "appstreamcli validate"
lintian --fail-on error --tag-display-limit 0 "$deb" | tee "$work/lintian.txt" || die "lintian found errors"
say "lintian: no errors ($(grep -c '^W:' "$work/lintian.txt" || true) warnings, explained in docs/release.md)"

# No .NET: a PATH that holds the game's launcher and nothing else, no DOTNET_ROOT, and, where a
# private mount namespace can be had, the machine's own .NET hidden under an empty folder.
no_dotnet() {
    local bin=$1; shift
    local env=(env -i "HOME=$work/home" "PATH=$bin" "LANG=C.UTF-8" "${window_env[@]}")
    if unshare --mount true 2>/dev/null && [ -d /usr/share/dotnet ]; then
        unshare --mount /bin/sh -c 'mount -t tmpfs none /usr/share/dotnet && exec "$@"' sh "${env[@]}" "$@"
    else
        "${env[@]}" "$@"
    fi
}
window_env=()
mkdir -p "$work/home" "$work/tarbin"

# ---- the tarball: unpacked anywhere, started from its folder ----
tar -xzf "$tarball" -C "$work"
for f in outbreak README.txt COPYING outbreak.png game/outbreak; do
    [ -e "$work/outbreak-$version-linux-x64/$f" ] || die "the tarball has no $f"
done
ln -s "$work/outbreak-$version-linux-x64/outbreak" "$work/tarbin/outbreak"
# The launcher is a shell script: its shell and the two tools it uses come along on this PATH.
for t in sh readlink dirname; do ln -s "$(command -v $t)" "$work/tarbin/$t"; done
[ "$(no_dotnet "$work/tarbin" outbreak --version)" = "outbreak $version" ] || die "the tarball's game does not start or is not $version"
no_dotnet "$work/tarbin" outbreak --headless --level 1 --autoplay --frames 3000 --data-dir "$work/tar-data" >"$work/tar-play.txt" 2>&1 \
    || { tail -20 "$work/tar-play.txt" >&2; die "the tarball's game did not win level 1"; }
say "tarball: starts without .NET, says outbreak $version and wins level 1"
# Every scenario the game knows (its --help lists them), headless on the packed build: ReadyToRun
# and the culture-free runtime must play the same game the tests play.
scenarios=$(no_dotnet "$work/tarbin" outbreak --help | tr -d '\n' | sed -n 's/.*0 if it passed (\([^)]*\)).*/\1/p' | tr -d ' ' | tr ',' ' ')
[ -n "$scenarios" ] || die "the packed game's --help names no scenario"
for sc in $scenarios; do
    no_dotnet "$work/tarbin" outbreak --headless --scenario "$sc" --data-dir "$work/scenario-$sc" >"$work/scenario.txt" 2>&1 \
        || { tail -5 "$work/scenario.txt" >&2; die "scenario $sc failed on the packed build"; }
done
say "packed build: every scenario passed headless ($scenarios)"

# ---- the package: installed, played, removed ----
[ "$(id -u)" -eq 0 ] || { say "not root: the install check is skipped"; exit 0; }
if ! dpkg -i "$deb" >"$work/dpkg.txt" 2>&1; then
    # A fresh machine may lack a library the package depends on: apt fetches it and finishes.
    DEBIAN_FRONTEND=noninteractive apt-get install -f -y -qq >>"$work/dpkg.txt" 2>&1 || { cat "$work/dpkg.txt" >&2; die "dpkg -i"; }
fi
[ "$(dpkg-query -W -f='${Status} ${Version}' outbreak)" = "install ok installed $version" ] || die "outbreak $version is not installed"
# The PATH Debian gives a player's login (root's own lacks /usr/games).
launcher=$(PATH=/usr/local/bin:/usr/bin:/bin:/usr/local/games:/usr/games command -v outbreak) || die "no outbreak on a player's PATH after dpkg -i"
mkdir -p "$work/bin" && ln -s "$launcher" "$work/bin/outbreak"
if env -i "PATH=$work/bin" sh -c 'command -v dotnet' >/dev/null 2>&1; then die "dotnet is still on the test's PATH"; fi
hidden=$(unshare --mount true 2>/dev/null && echo ", /usr/share/dotnet hidden" || echo "; /usr/share/dotnet NOT hidden, no private mount here")
say "installed: $launcher, playing level 1 with the bot (no dotnet on the PATH, no DOTNET_ROOT$hidden)"
no_dotnet "$work/bin" outbreak --headless --level 1 --autoplay --frames 3000 >"$work/play.txt" 2>&1 \
    || { tail -20 "$work/play.txt" >&2; die "the installed game did not win level 1"; }
data=$work/home/.local/share/outbreak
[ -f "$data/prefs.db" ] || die "the game kept no progress in $data"
say "$(grep -m1 '^autoplay:' "$work/play.txt" || echo 'level 1 won'); progress in ~/.local/share/outbreak"

# In a window too, on a virtual X server of its own: the libraries the package depends on are the
# ones raylib opens at start.
if command -v Xvfb >/dev/null 2>&1; then
    Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
    xvfb=$!
    for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
    window_env=("DISPLAY=:$(cat "$work/display")")
    no_dotnet "$work/bin" outbreak --level 1 --frames 120 --screenshot "$work/window.png" >"$work/window.txt" 2>&1 \
        || { kill "$xvfb"; tail -20 "$work/window.txt" >&2; die "the installed game did not open its window"; }
    kill "$xvfb"
    window_env=()
    [ -s "$work/window.png" ] || die "the installed game's window left no picture"
    say "the installed game opened its window and drew level 1"
fi

DEBIAN_FRONTEND=noninteractive apt-get remove -y -qq outbreak >"$work/remove.txt" 2>&1 || { cat "$work/remove.txt" >&2; die "apt-get remove"; }
dpkg-query -W -f='${Status}' outbreak 2>/dev/null | grep -q '^install' && die "outbreak is still installed"
left=$(dpkg-deb -c "$deb" | awk '{print substr($6, 2)}' | grep -v '/$' | while read -r f; do [ -e "$f" ] || [ -L "$f" ] && echo "$f"; done || true)
[ -z "$left" ] || die "apt-get remove left files behind: $(echo "$left" | head -3)"
[ -f "$data/prefs.db" ] || die "apt-get remove took the player's data"
say "removed cleanly; the player's data is still in place"
