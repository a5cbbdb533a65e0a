#!/usr/bin/env bash
# bench-startup.sh [RUNS]: how long the game takes to show its first frame, and how much memory it
# takes, beside the least a Raylib-cs program can do (bench/BareWindow: open a 640 × 900 window, draw
# one frame, save it, close). Both are published the same way (scripts/publish.sh), then each is run
# RUNS times (default 15), alternately, after one warm-up run each (the game's sprite cache and
# progress file then exist, as they do for a player). Prints the medians of wall time and peak memory
# and the game's ratio to the bare program; exits 1 when a ratio is over its goal (1.2 for time,
# 1.3 for memory).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-15}
out=artifacts/bench-startup

if [ -z "${BENCH_STARTUP_BUILT:-}" ]; then
    source scripts/ensure-packages.sh
    ensure_packages "the start-up benchmark" "${window_packages[@]}" time
    echo "Publishing the game and the bare window..."
    bash scripts/publish.sh src/Desktop "$out/game"
    bash scripts/publish.sh bench/BareWindow "$out/bare"
    BENCH_STARTUP_BUILT=1 exec bash scripts/with-display.sh bash "$0" "$runs"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The game's own folders for this run only: its progress file and its sprite cache.
export XDG_DATA_HOME=$work/data XDG_CACHE_HOME=$work/cache

# One run: "<ms> <peak KiB>". The pause first lets the X server settle: one left without clients resets
# itself, and a window asked for meanwhile waits for the reset.
measure() {
    local start end
    sleep 0.5
    start=$(date +%s%N)
    /usr/bin/time -f %M -o "$work/rss" "$@" >"$work/out" 2>&1 || { echo "failed: $*" >&2; cat "$work/out" >&2; exit 1; }
    end=$(date +%s%N)
    echo "$(( (end - start) / 1000000 )) $(tail -n 1 "$work/rss")"
}
game() { measure "$out/game/glueslide" --screenshot "$work/game.png" --frames 1; }
bare() { measure "$out/bare/barewindow" "$work/bare.png"; }

game >/dev/null
bare >/dev/null
for _ in $(seq "$runs"); do
    echo "game $(game)" >>"$work/runs"
    echo "bare $(bare)" >>"$work/runs"
done

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
column_of() { awk -v who="$1" -v k="$2" '$1 == who { print $k }' "$work/runs" | median; }
game_ms=$(column_of game 2); bare_ms=$(column_of bare 2)
game_kib=$(column_of game 3); bare_kib=$(column_of bare 3)

awk -v runs="$runs" -v gm="$game_ms" -v bm="$bare_ms" -v gk="$game_kib" -v bk="$bare_kib" 'BEGIN {
    time_ratio = gm / bm; memory_ratio = gk / bk
    printf "Start-up to the first frame saved, %d runs each, medians:\n", runs
    printf "  %-22s %8s %14s\n", "", "wall ms", "peak RSS MiB"
    printf "  %-22s %8d %14.1f\n", "bare Raylib-cs window", bm, bk / 1024
    printf "  %-22s %8d %14.1f\n", "glueslide", gm, gk / 1024
    printf "  %-22s %8.2f %14.2f   (goals: at most 1.20 and 1.30)\n", "ratio", time_ratio, memory_ratio
    exit (time_ratio <= 1.2 && memory_ratio <= 1.3) ? 0 : 1
}'
