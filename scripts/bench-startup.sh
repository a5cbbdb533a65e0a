#!/usr/bin/env bash
# bench-startup.sh [RUNS]: how long the game takes to show its first frame, and how much memory it
# takes, beside the least a Raylib-cs program can do (bench/BareWindow: open a 640 × 900 window, draw
# one frame, save it, close). Both are published the same way (scripts/publish.sh). Three starts of
# the game are measured: a first start (no progress file yet) with the sprite cache there, a player's
# very first start (no progress file, no sprite cache: every picture of the menu is painted), and a
# start on an existing progress file with the cache there, the everyday one. Each round runs the bare
# window before each of the three, RUNS rounds (default 15) after one warm-up run of each; the game's
# median of each case is set against the bare window's median. Exits 1 when a ratio is over its goal:
# 1.10, 1.30 and 1.05 of the time, 1.15 of the memory.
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
# The game's three starts: "first" with a new progress file and the cache there, "empty" with neither,
# "existing" with both.
game() {
    case $1 in
        first) rm -f "$XDG_DATA_HOME/glueslide/progress.db"* ;;
        empty) rm -rf "$XDG_DATA_HOME/glueslide" "$XDG_CACHE_HOME/glueslide" ;;
    esac
    measure "$out/game/glueslide" --screenshot "$work/game.png" --frames 1
}
bare() { measure "$out/bare/barewindow" "$work/bare.png"; }

cases=(first empty existing)
for c in "${cases[@]}"; do game "$c" >/dev/null; done
bare >/dev/null
for _ in $(seq "$runs"); do
    for c in "${cases[@]}"; do
        echo "bare $(bare)" >>"$work/runs"
        echo "$c $(game "$c")" >>"$work/runs"
    done
done

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
column_of() { awk -v who="$1" -v k="$2" '$1 == who { print $k }' "$work/runs" | median; }
bare_ms=$(column_of bare 2)
bare_kib=$(column_of bare 3)

printf 'Start-up to the first frame saved, %d rounds, medians:\n' "$runs"
printf '  %-44s %8s %13s %10s %12s\n' "" "wall ms" "peak RSS MiB" "time ratio" "memory ratio"
awk -v bm="$bare_ms" -v bk="$bare_kib" 'BEGIN { printf "  %-44s %8d %13.1f\n", "bare Raylib-cs window", bm, bk / 1024 }'
bad=0
for c in "${cases[@]}"; do
    case $c in
        first) label="glueslide, new progress file, sprite cache" goal=1.10 ;;
        empty) label="glueslide, new progress file, no sprite cache" goal=1.30 ;;
        existing) label="glueslide, existing progress file and cache" goal=1.05 ;;
    esac
    awk -v label="$label" -v goal="$goal" -v gm="$(column_of "$c" 2)" -v gk="$(column_of "$c" 3)" -v bm="$bare_ms" -v bk="$bare_kib" 'BEGIN {
        t = gm / bm; m = gk / bk
        printf "  %-44s %8d %13.1f %10.2f %12.2f   (goals %.2f and 1.15)\n", label, gm, gk / 1024, t, m, goal
        exit (t <= goal && m <= 1.15) ? 0 : 1
    }' || bad=1
done
exit $bad
