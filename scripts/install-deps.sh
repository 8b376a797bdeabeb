#!/usr/bin/env bash
# Installs the system libraries the desktop window needs (and the X server and tools the
# window tests use) on Debian 12 / Ubuntu 22.04+. Does nothing when they are already there.
set -euo pipefail

packages=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 xvfb xauth xdotool x11-utils openbox wmctrl)

installed() {
    dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q 'install ok installed'
}

missing=()
for p in "${packages[@]}"; do
    installed "$p" || missing+=("$p")
done
# The ALSA runtime was renamed on newer Ubuntu releases; either name will do.
if ! installed libasound2 && ! installed libasound2t64; then
    missing+=(libasound2)
fi

if [ ${#missing[@]} -eq 0 ]; then
    exit 0
fi

if [ "$(id -u)" -eq 0 ]; then
    sudo=()
elif command -v sudo >/dev/null 2>&1; then
    sudo=(sudo)
else
    echo "install-deps: missing packages ${missing[*]}; run this script as root or install sudo" >&2
    exit 1
fi

echo "install-deps: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
"${sudo[@]}" apt-get update -qq
if ! "${sudo[@]}" apt-get install -y -qq "${missing[@]}" </dev/null; then
    echo "install-deps: apt-get could not install ${missing[*]}" >&2
    exit 1
fi
