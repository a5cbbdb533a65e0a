#!/usr/bin/env bash
# publish.sh PROJECT FOLDER: builds a program the way players get it, self-contained for linux-x64
# (Native AOT where its project asks for it), into FOLDER. The game and the start-up benchmark's bare
# window are both built with this, so they are compared like for like.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/ensure-packages.sh
ensure_packages "publishing" "${native_compiler_packages[@]}"
[ $# = 2 ] || { echo "usage: publish.sh PROJECT FOLDER" >&2; exit 2; }
rm -rf "$2"
dotnet publish "$1" -c Release -r linux-x64 --self-contained -o "$2" -nologo -v quiet
