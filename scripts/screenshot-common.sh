# Shared by the scripts that take the game's pictures (sourced, not run): the game built, a scratch
# folder removed on exit, and the stores and move scripts those pictures are taken with.
command -v sqlite3 >/dev/null || { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq sqlite3 >/dev/null; }

dotnet build src/Desktop -v quiet -nologo >/dev/null
game=(dotnet src/Desktop/bin/Debug/net10.0/glueslide.dll)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Every world open, seven puzzles of world 1 solved (their best counts kept, one of them won with help),
# the background grid on.
open_store() {
    local progress
    progress="SSSSSSSUUUUU$(printf 'U%.0s' $(seq 13 140))"
    sqlite3 "$1" "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT);
        INSERT INTO kv VALUES ('Progress', 1, NULL, '$progress'), ('GridOn', 0, 1, NULL);
        CREATE TABLE best_moves (id TEXT PRIMARY KEY NOT NULL, moves INTEGER);
        INSERT INTO best_moves VALUES ('w1p1', 2), ('w1p2', 3), ('w1p3', 6), ('w1p4', 9), ('w1p5', 4), ('w1p6', 5), ('w1p7', 7);
        CREATE TABLE best_moves_help (id TEXT PRIMARY KEY NOT NULL, helped INTEGER);
        INSERT INTO best_moves_help VALUES ('w1p4', 1);"
}

# A script that plays moves ("67:D 65:L …") one after the other from frame $1, 75 frames apart.
moves_script() {
    local frame=$1 steps="" move cell dx dy
    shift
    for move in "$@"; do
        cell=${move%%:*}
        case ${move##*:} in R) dx=1 dy=0 ;; L) dx=-1 dy=0 ;; U) dx=0 dy=1 ;; D) dx=0 dy=-1 ;; esac
        steps+="$frame press $cell; $((frame + 3)) move $cell $dx $dy; $((frame + 5)) release; "
        frame=$((frame + 75))
    done
    echo "${steps%; }"
}
