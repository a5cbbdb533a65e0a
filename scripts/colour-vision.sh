#!/usr/bin/env bash
# Retakes docs/colour-vision-*.png and docs/colour-vision.md: the colour-vision test renders a board with
# all four glue colours and a room with a blue rock through the game's own --screenshot, patterns on,
# and writes them as seen with normal vision, protanopia, deuteranopia and tritanopia, with the figures.
set -euo pipefail
cd "$(dirname "$0")/.."
mkdir -p docs
GLUESLIDE_DOCS="$PWD/docs" bash scripts/with-display.sh dotnet test tests/Tests.csproj --filter "FullyQualifiedName~ColourVisionTests" -nologo -v quiet
ls docs/colour-vision*
