#!/usr/bin/env bash
# Takes a picture of every screen of the game, each drawn by the game itself (--screenshot), at the
# two window sizes the look is judged at, 640 × 900 and 1600 × 1000, into the folder given (default
# docs/screens): the menu at first launch and with everything open, a world's teeth, the mazes, a
# puzzle as it opens and in play, a held drag, a maze room and its hand-over after a win, the win and
# loss panels, the end of a world, the editor, My puzzles and the random screen. Names are
# SCREEN-WIDTHxHEIGHT.png. Progress comes from stores written with the sqlite3 tool (installed when
# missing). Further arguments name the screens to take (all by default): bash scripts/screens.sh
# docs/after win lose.
set -euo pipefail
cd "$(dirname "$0")/.."
# One virtual display for every picture, when there is no display yet.
if [ -z "${DISPLAY:-}" ]; then exec bash scripts/with-display.sh bash "$0" "$@"; fi
out=${1:-docs/screens}
shift || true
only=" $* "
source scripts/screenshot-common.sh
mkdir -p "$out"

# Maze 2, room 0 won in seven moves from frame 5 on; the hand-over to the room outside follows.
maze_moves=(58:D 54:L 86:D 72:L 34:R 84:L 54:U)
# World 1, puzzle 12: a shortest win, the last puzzle of the world.
last_moves=(67:D 65:L 34:R 35:D 54:U 34:R 57:D 55:L 35:D 54:U 34:R 57:D)

shot() {
    local name=$1 store=$2 size
    shift 2
    if [ "$only" != "  " ] && [[ "$only" != *" $name "* ]]; then return; fi
    for size in 640x900 1600x1000; do
        [ -e "$store" ] || [ "$store" = "$work/new.db" ] || open_store "$store"
        cp "$store" "$work/run.db" 2>/dev/null || rm -f "$work/run.db"
        "${game[@]}" --store "$work/run.db" --size "$size" --screenshot "$out/$name-$size.png" "$@" 2>/dev/null
        echo "$out/$name-$size.png"
    done
}

new="$work/new.db"
open="$work/open.db"
open_store "$open"

shot menu-first "$new" --frames 30
shot menu-open "$open" --frames 30
shot puzzles "$open" --frames 40 --script "5 press world-1; 7 release"
# A new player's world 1: the first tooth open, the eleven others locked.
shot puzzles-new "$new" --frames 40 --script "5 press world-1; 7 release"
shot mazes "$open" --frames 40 --script "5 press world-7; 7 release"
# Half a second after a tooth is tapped: the board is on its way.
shot opening "$open" --frames 60 --script "5 press world-3; 7 release; 20 press puzzle-7; 22 release"
shot puzzle "$open" --world 3 --puzzle 7 --frames 30
# A hint asked for: its arrow on the board and its line under the row.
shot hint "$open" --world 2 --puzzle 6 --frames 150 --script "20 press hint; 22 release"
# The solution asked for, then two steps forward with the arrow key: "Step 2 of 7".
shot solution "$open" --world 2 --puzzle 6 --frames 320 --script "20 press solution; 22 release; 120 key Right; 210 key Right"
shot drag "$new" --world 1 --puzzle 1 --frames 30 --script "5 press 23; 9 move 23 0.8 0.1"
# Room 2 of maze 2 (index 1), reached by winning room 1, the pointer resting on its blue rock at 62: the door glows.
shot maze-room "$open" --maze 2 --frames 880 --script "$(moves_script 5 "${maze_moves[@]}"); 840 move 62"
# The same room with its maze's map opened (M): the rooms met, the ones won, where the player is.
shot maze-map "$open" --maze 2 --frames 880 --script "$(moves_script 5 "${maze_moves[@]}"); 860 key M"
# Through the blue rock at 62 of that room: the zoom in half way, the camera passing through the door.
shot zoom-in "$open" --maze 2 --frames 905 --script "$(moves_script 5 "${maze_moves[@]}"); 840 press 62; 842 release"
# Room 0 is won at about frame 470; a second later the hand-over is under way and input is off.
shot room-cleared "$open" --maze 2 --frames 540 --script "$(moves_script 5 "${maze_moves[@]}")"
# The zoom out of it under way, the parent room coming into view.
shot zoom-out "$open" --maze 2 --frames 610 --script "$(moves_script 5 "${maze_moves[@]}")"
# Right, then up: the win.
shot win "$new" --world 1 --puzzle 1 --frames 200 --script "$(moves_script 5 23:R 53:U)"
# Left off the board: the loss.
shot lose "$new" --world 1 --puzzle 1 --frames 120 --script "$(moves_script 5 23:L)"
# "Show the solution" on the loss card: the board from before the fatal move, the solution's first step played.
shot lose-solution "$new" --world 1 --puzzle 1 --frames 240 --script "$(moves_script 5 23:L); 120 press solution; 122 release; 160 key Right"
shot world-end "$open" --world 1 --puzzle 12 --frames 1020 --script "$(moves_script 5 "${last_moves[@]}")"
shot editor "$new" --frames 40 --script "5 press create; 7 release"
# Three designs kept, each shown with its picture.
designs="$work/designs.db"
open_store "$designs"
sqlite3 "$designs" "CREATE TABLE designs (id TEXT PRIMARY KEY NOT NULL, name TEXT, code TEXT, par INTEGER, changed INTEGER);
    INSERT INTO designs VALUES ('1', 'Corner pocket', '0a023,1a063,1a056,2b144,3d275.', 2, 1766620800),
        ('2', 'Glue race', '0a082,2a024,2a042,3a066,3a028,4f156,5k047.', NULL, 1766707200),
        ('3', 'Long way round', '0a048,1a027,1a035,1a042,1a054,1b166,1a083,1a088.', 9, 1766534400);"
shot my-puzzles-kept "$designs" --frames 40 --script "5 press my-puzzles; 7 release"
shot my-puzzles "$new" --frames 40 --script "5 press my-puzzles; 7 release"
shot random "$new" --frames 40 --script "5 press random; 7 release"
shot random-puzzle "$new" --random 6487 --band hard --frames 30

# A saved design to rename, and an editor draft that cannot be won (for "No way to win" with nothing to undo).
design="$work/design.db"
sqlite3 "$design" "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT);
    CREATE TABLE designs (id TEXT PRIMARY KEY NOT NULL, name TEXT, code TEXT, par INTEGER, changed INTEGER);
    INSERT INTO designs VALUES ('d1', 'Puzzle 1', '0a023,1a063,1a056.', 2, 1766620800);"
draft="$work/draft.db"
sqlite3 "$draft" "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT);
    INSERT INTO kv VALUES ('EditorDraft', 1, NULL, '0a023,1a063.');"
# The goal under a piece from the first frame: maze 2's first room, and a random puzzle.
shot goal-maze "$open" --maze 2 --frames 90
shot goal-random "$new" --random 4065 --frames 90
# A name being typed: the old one selected, then replaced by what the keyboard makes.
shot rename-selected "$design" --frames 40 --script "5 press my-puzzles; 7 release; 20 press design-1-rename; 22 release"
shot rename-typed "$design" --frames 50 --script "5 press my-puzzles; 7 release; 20 press design-1-rename; 22 release; 30 type Gluey Ödön"
# The tutorial's caption after a key: the words of the keyboard.
shot caption-keys "$new" --world 1 --puzzle 1 --frames 90 --script "60 key Tab"
# "No way to win" at the start of a design: only "Again" is ringed, undo has nothing to take back.
shot no-way "$draft" --frames 200 --script "5 press create; 7 release; 20 press play; 22 release; 120 press hint; 122 release"
# The card of keys, over the menu and over a puzzle.
shot keys-menu "$new" --frames 40 --script "10 key F1"
shot keys-puzzle "$open" --world 3 --puzzle 7 --frames 70 --script "40 key F1"
# The editor: a red square placed, the cursor moved onto it by key, a green piece refused beside it.
shot editor-cursor "$new" --frames 80 --script "5 press create; 7 release; 15 key Digit2; 17 key K; 25 press 44; 27 release; 30 move play; 35 key Digit3; 40 key Left; 45 key Enter; 50 key Right"
# A code pasted over a design that is not saved: the editor asks first.
shot editor-question "$new" --frames 80 --script "5 press create; 7 release; 15 press 33; 17 release; 25 press copy-code; 27 release; 30 key Digit1; 35 press 77; 37 release; 50 press paste-code; 52 release"
# The seed field after a seed was played: a new edit starts with the old seed selected.
shot seed-selected "$new" --frames 240 --script "5 press random; 7 release; 15 type 6487; 20 press play-seed; 22 release; 120 press back; 122 release; 200 press seed; 202 release"
