#!/usr/bin/env bash
# Builds the game for players: a self-contained linux-x64 folder (one native program, no .NET needed
# on the player's machine) with the libraries it loads, its icon (painted by the game itself), a
# desktop entry and install.sh, in artifacts/glueslide-linux-x64/, and that folder as
# artifacts/glueslide-linux-x64.tar.gz.
set -euo pipefail
cd "$(dirname "$0")/.."
name=glueslide-linux-x64
folder=artifacts/$name

bash scripts/publish.sh src/Desktop "$folder"
# Debugging symbols stay out of what players download.
rm -f "$folder"/*.dbg "$folder"/*.pdb
"$folder/glueslide" --icon "$folder/glueslide.png"
cp packaging/glueslide.desktop packaging/install.sh "$folder/"
chmod +x "$folder/glueslide" "$folder/install.sh"
tar -C artifacts --owner=0 --group=0 --numeric-owner -czf "artifacts/$name.tar.gz" "$name"
echo "artifacts/$name.tar.gz ($(du -h "artifacts/$name.tar.gz" | cut -f1)): unpack it anywhere and run $name/install.sh"
