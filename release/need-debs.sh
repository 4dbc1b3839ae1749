#!/usr/bin/env bash
# Installs the Debian packages a release step needs when they are missing (as root on a fresh
# machine; otherwise it names them and stops). Each argument is COMMAND:PACKAGE, a command whose
# absence means the package is missing, or @PACKAGE, tested with dpkg.
set -euo pipefail
missing=()
for want in "$@"; do
    if [[ $want == @* ]]; then
        dpkg -s "${want#@}" >/dev/null 2>&1 || missing+=("${want#@}")
    else
        command -v "${want%%:*}" >/dev/null 2>&1 || missing+=("${want#*:}")
    fi
done
[ ${#missing[@]} -eq 0 ] && exit 0
if [ "$(id -u)" -ne 0 ]; then
    echo "release: install these Debian packages first: ${missing[*]}" >&2
    exit 1
fi
echo "release: installing ${missing[*]}"
apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
