#!/bin/sh
# Starts the game from wherever this folder was unpacked; the game needs nothing else installed.
here=$(dirname "$(readlink -f "$0")")
exec "$here/game/outbreak" "$@"
