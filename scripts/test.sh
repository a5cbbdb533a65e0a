#!/usr/bin/env bash
# Runs the whole test suite. The tests of the real game window need an X display, xdotool, a font and
# the X libraries the window opens with, and the test of the installable game needs the native compiler:
# when they are missing and we are root (as in CI), they are installed with apt-get, and when there is
# no display, a virtual one (Xvfb) is started for the run.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/ensure-packages.sh
ensure_packages "the tests" "${window_packages[@]}" "${native_compiler_packages[@]}"

bash scripts/with-display.sh dotnet test GlueSlide.slnx "$@"
