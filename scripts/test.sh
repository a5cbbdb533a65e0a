#!/usr/bin/env bash
# Runs the whole test suite: the code style first, then the tests. The tests of the real game window
# start virtual displays of their own (Xvfb) and need xdotool, a font and the X libraries the window
# opens with: when they are missing and we are root (as in CI), they are installed with apt-get.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(xvfb xdotool fontconfig fonts-dejavu-core libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6)
if ! dpkg -s "${packages[@]}" >/dev/null 2>&1; then
    if [ "$(id -u)" = 0 ]; then
        echo "Installing what the window tests need: ${packages[*]}"
        apt-get update -qq
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${packages[@]}" >/dev/null
    else
        echo "Not root: cannot install ${packages[*]}; tests of the real window may be skipped."
    fi
fi

# The style is part of the suite: .editorconfig holds the conventions, dotnet format keeps them.
echo "Checking the code style (dotnet format --verify-no-changes)"
dotnet format GlueSlide.slnx --verify-no-changes

dotnet test GlueSlide.slnx "$@"
