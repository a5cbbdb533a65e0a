#!/usr/bin/env bash
# Retakes the README's screenshots in docs/, each drawn by the game itself (--screenshot) in a
# 640 × 900 window, with scripted pointer steps where a held drag or a zoom is wanted. The menu and
# the maze need progress that a new player does not have yet, so those runs get a store with every
# world open (written with the sqlite3 tool, installed when missing).
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/screenshot-common.sh
mkdir -p docs

# The open store with the patterns on.
patterns_store() {
    open_store "$1"
    sqlite3 "$1" "INSERT INTO kv VALUES ('PatternsOn', 0, 1, NULL);"
}

shot() {
    local name=$1 store=$2
    shift 2
    bash scripts/with-display.sh "${game[@]}" --store "$store" --screenshot "docs/$name.png" "$@" 2>/dev/null
    echo "docs/$name.png"
}

open_store "$work/open.db"
shot menu "$work/open.db"
shot puzzle "$work/open.db" --world 3 --puzzle 7
# The keyboard's focus: Right, then Down, from world 1 to world 5.
shot focus "$work/open.db" --script "5 key Right; 6 key Down" --frames 20
# All four glue colours with their patterns, the focus ring on the red piece (two Tabs from the tooth).
patterns_store "$work/patterns.db"
shot patterns "$work/patterns.db" --world 3 --puzzle 8 --script "5 key Tab; 6 key Tab" --frames 40
# Holding the tooth after dragging it a little to the right: it leans that way and looks there.
shot drag "$work/new.db" --world 1 --puzzle 1 --script "5 press 23; 9 move 23 0.6 0.1" --frames 30
# Right, then up: the win.
shot win "$work/won.db" --world 1 --puzzle 1 --frames 200 \
    --script "5 press 23; 8 move 23 1 0; 10 release; 100 press 53; 103 move 53 0 1; 105 release"
# World 3, puzzle 7: two moves, the second taken back with the undo control: the counter over the
# board, and undo and redo both lit.
shot counter "$work/open.db" --world 3 --puzzle 7 --frames 260 \
    --script "90 press 23; 93 move 23 1 0; 95 release; 170 press 87; 173 move 87 -1 0; 175 release; 240 press undo; 242 release"
# World 3, puzzle 3: the yellow square moved, then a hint: the green piece glows and the arrow points down.
shot hint "$work/open.db" --world 3 --puzzle 3 --frames 200 \
    --script "90 press 27; 93 move 27 1 0; 95 release; 180 press hint; 182 release"
# Maze 2: room 0 won in seven moves hands over to room 1; its blue rock at 62 is tapped, and the
# camera dives into the room behind it.
open_store "$work/maze.db"
shot zoom "$work/maze.db" --maze 2 --frames 960 \
    --script "5 press 58; 8 move 58 0 -1; 10 release; 80 press 54; 83 move 54 -1 0; 85 release; 155 press 86; 158 move 86 0 -1; 160 release; 230 press 72; 233 move 72 -1 0; 235 release; 305 press 34; 308 move 34 1 0; 310 release; 380 press 84; 383 move 84 -1 0; 385 release; 455 press 54; 458 move 54 0 1; 460 release; 860 press 62; 862 release"
# The editor: a design built with the mouse, the live analysis under the board, a yellow square held
# over the board where it would go.
shot editor "$work/editor.db" --frames 150 \
    --script "5 press create; 7 release; 10 press colour-0; 12 release; 14 press 28; 16 release; 18 press colour-1; 20 release; 22 press 68; 24 release; 26 press 42; 28 release; 30 press colour-2; 32 release; 34 press shape-b; 36 release; 38 press 35; 40 release; 42 press shape-a; 44 release; 46 press 75; 48 release; 50 press colour-3; 52 release; 54 press shape-j; 56 release; 58 press rotate; 60 release; 62 press 63; 64 release; 66 press colour-4; 68 release; 70 press shape-k; 72 release; 74 move 77"
# A hard random puzzle, with its par and the seed that makes it again.
shot random "$work/random.db" --random 6487 --band hard
# A progress file the player may not write: the game plays on and says so along the bottom. Root
# writes any file whatever its mode, so the game runs as the user nobody here.
if [ "$(id -u)" = 0 ] && command -v setpriv >/dev/null; then
    open_store "$work/readonly.db"
    chmod 444 "$work/readonly.db"
    chmod 777 "$work"
    setpriv --reuid=65534 --regid=65534 --clear-groups env HOME="$work" \
        bash scripts/with-display.sh "${game[@]}" --store "$work/readonly.db" --screenshot "$work/notice.png" \
        --frames 40 --script "20 press sound; 22 release" 2>/dev/null
    cp "$work/notice.png" docs/notice.png
    echo "docs/notice.png"
else
    echo "docs/notice.png kept as it is: taking it needs root (to run the game as another user)"
fi
