#!/usr/bin/env bash
# Runs the whole test suite: the code style first, then the tests. The tests of the real game window
# start virtual displays of their own (Xvfb) and need xdotool, a font and the X libraries the window
# opens with, and the tests of the packages need the native compiler, zip, Wine and a few tools: when
# they are missing and we are root (as in CI), they are installed with apt-get.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/ensure-packages.sh
ensure_packages "the tests" "${window_packages[@]}" "${native_compiler_packages[@]}" "${packaging_packages[@]}" "${package_test_packages[@]}"

# The style is part of the suite: .editorconfig holds the conventions, dotnet format keeps them.
echo "Checking the code style (dotnet format --verify-no-changes)"
dotnet format GlueSlide.slnx --verify-no-changes

dotnet test GlueSlide.slnx "$@"
