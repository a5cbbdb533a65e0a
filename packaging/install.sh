#!/bin/sh
# Puts GlueSlide into your desktop's menu and on your PATH, from wherever this folder now lies; keep
# the folder there. Writes three things, which is all there is to remove to uninstall:
#   ~/.local/share/applications/glueslide.desktop
#   ~/.local/share/icons/hicolor/256x256/apps/glueslide.png
#   ~/.local/bin/glueslide (a link to the game in this folder)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac

mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps" "$HOME/.local/bin"
cp "$here/glueslide.png" "$data/icons/hicolor/256x256/apps/glueslide.png"
# The menu starts the game by its full path, so it works whether or not ~/.local/bin is on the PATH. The
# path is quoted as desktop entries ask: \ " ` $ escaped inside the quotes, backslashes doubled, % doubled.
quoted=$(printf '%s' "$here/glueslide" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
EXEC_LINE="Exec=\"$quoted\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' "$here/glueslide.desktop" > "$data/applications/glueslide.desktop"
ln -sf "$here/glueslide" "$HOME/.local/bin/glueslide"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "GlueSlide is in your desktop's menu, and 'glueslide' starts it from a terminal (with ~/.local/bin on your PATH)."
