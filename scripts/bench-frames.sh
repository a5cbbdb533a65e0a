#!/usr/bin/env bash
# bench-frames.sh: how long the game's frames take in its real window (Xvfb, Mesa's software renderer),
# from the game's own clock (--frame-times: input, update, drawing and showing the frame, without the
# wait for the next), beside the bare Raylib-cs window (bench/BareWindow) drawing one text at 60 frames
# a second. At 640 × 900 and 1600 × 1000: a maze room at rest, a piece held in a long drag, the zoom
# into a room, and the win card. Then the CPU time of 60 idle seconds (IDLE_SECONDS to change it) on
# the menu and on a puzzle, beside the bare window's, each with the X server's share. Both programs are
# published the way players get them (scripts/publish.sh). Exits 1 when a p95 is over 16.7 ms or an idle
# game takes more than half the bare window's CPU.
set -euo pipefail
cd "$(dirname "$0")/.."
out=artifacts/bench-frames
idle_seconds=${IDLE_SECONDS:-60}

if [ -z "${BENCH_FRAMES_BUILT:-}" ]; then
    source scripts/ensure-packages.sh
    ensure_packages "the frame benchmark" "${window_packages[@]}" sqlite3
    echo "Publishing the game and the bare window..."
    bash scripts/publish.sh src/Desktop "$out/game"
    bash scripts/publish.sh bench/BareWindow "$out/bare"
    BENCH_FRAMES_BUILT=1 exec bash scripts/with-display.sh bash "$0"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export XDG_DATA_HOME=$work/data XDG_CACHE_HOME=$work/cache
game=("$out/game/glueslide")
bare=("$out/bare/barewindow")

# Every world open, the background grid on.
sqlite3 "$work/open.db" "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT);
    INSERT INTO kv VALUES ('Progress', 1, NULL, 'SSSSSSSUUUUU$(printf 'U%.0s' $(seq 13 140))'), ('GridOn', 0, 1, NULL);"
# A first start paints the sprite cache; the runs measured read it, as a player's do.
"${game[@]}" --store "$work/warm.db" --screenshot "$work/warm.png" --frames 2 >/dev/null 2>&1

# Maze 2's first room won in seven moves from frame 5 (75 frames a move), then its room 2 at rest.
maze_moves="5 press 58; 8 move 58 0 -1; 10 release; 80 press 54; 83 move 54 -1 0; 85 release; 155 press 86; 158 move 86 0 -1; 160 release; 230 press 72; 233 move 72 -1 0; 235 release; 305 press 34; 308 move 34 1 0; 310 release; 380 press 84; 383 move 84 -1 0; 385 release; 455 press 54; 458 move 54 0 1; 460 release"
# A drag held for five seconds, the pointer wandering up to most of a cell down and sideways.
drag="120 press 58"
for f in $(seq 122 420); do drag+="; $f move 58 $(awk -v f="$f" 'BEGIN { printf "%.2f %.2f", 0.3 * sin(f / 9), -0.45 - 0.4 * sin(f / 23) }')"; done
drag+="; 421 release"

# case SIZE NAME FRAMES SCREEN FIRST LAST SCRIPT [OPTIONS...]: one run; the frames measured are those
# from FIRST to LAST showing SCREEN.
run_case() {
    local size=$1 name=$2 frames=$3 screen=$4 first=$5 last=$6 script=$7
    shift 7
    cp "$work/open.db" "$work/run.db"
    "${game[@]}" --store "$work/run.db" --size "$size" --frames "$frames" --script "$script" "$@" \
        --frame-times "$work/$name-$size.tsv" >/dev/null 2>"$work/err" || { cat "$work/err" >&2; exit 1; }
    awk -v s="$screen" -v a="$first" -v b="$last" 'NR > 1 && $4 == s && $1 >= a && $1 <= b' "$work/$name-$size.tsv" >"$work/$name-$size.sel"
}

# stats FILE: frames, drawn frames, p50, p95, share over 16.7 ms (all frames), p95 of the drawn frames.
percentile() { sort -n | awk -v q="$1" '{ v[NR] = $1 } END { if (NR) printf "%.2f", v[int(NR * q + 0.999)]; else printf "-" }'; }
stats() {
    local n d late
    n=$(wc -l <"$1")
    d=$(awk -F'\t' '$3 == 1' "$1" | wc -l)
    late=$(awk -F'\t' '$2 > 16.7 { k++ } END { printf "%.1f", NR ? 100 * k / NR : 0 }' "$1")
    echo "$n $d $(cut -f2 "$1" | percentile 0.5) $(cut -f2 "$1" | percentile 0.95) $late $(awk -F'\t' '$3 == 1 { print $2 }' "$1" | percentile 0.95)"
}

bad=0
printf '%-10s %-9s %7s %6s %8s %8s %9s %14s\n' size case frames drawn "p50 ms" "p95 ms" "> 16.7 ms" "p95 drawn ms"
for size in 640x900 1600x1000; do
    "${bare[@]}" --run 10 --size "$size" --frame-times "$work/bare-$size.tsv" >/dev/null 2>&1
    awk 'NR > 60' "$work/bare-$size.tsv" >"$work/bare-$size.sel"
    run_case "$size" rest 600 Playing 150 600 "1 move 00"  --maze 2
    run_case "$size" drag 440 Playing 125 420 "$drag" --maze 2
    run_case "$size" zoom 1100 Zooming 0 1100 "$maze_moves; 900 press 62; 902 release" --maze 2
    run_case "$size" win 420 Win 0 420 "5 press 23; 8 move 23 1 0; 10 release; 80 press 53; 83 move 53 0 1; 85 release" --world 1 --puzzle 1
    for name in bare rest drag zoom win; do
        read -r n d p50 p95 late p95d < <(stats "$work/$name-$size.sel")
        printf '%-10s %-9s %7s %6s %8s %8s %8s%% %14s\n' "$size" "$name" "$n" "$d" "$p50" "$p95" "$late" "$p95d"
        if [ "$name" != bare ] && { [ "$n" = 0 ] || awk -v p="$p95" 'BEGIN { exit !(p > 16.7) }'; }; then bad=1; fi
    done
done

# CPU seconds (user and system, every thread) of a process over IDLE_SECONDS, and of the X server then,
# from the fifth second on: the start-up is not idling.
ticks=$(getconf CLK_TCK)
cpu_of() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
xserver=$(tr -d ' ' <"/tmp/.X${DISPLAY#:}-lock" 2>/dev/null || true)
idle() {
    local pid x0 x1 c0 c1
    "$@" >/dev/null 2>&1 &
    pid=$!
    sleep 5
    c0=$(cpu_of "$pid"); x0=$( [ -n "$xserver" ] && cpu_of "$xserver" || echo 0)
    sleep "$idle_seconds"
    c1=$(cpu_of "$pid"); x1=$( [ -n "$xserver" ] && cpu_of "$xserver" || echo 0)
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    awk -v c="$((c1 - c0))" -v x="$((x1 - x0))" -v t="$ticks" 'BEGIN { printf "%.2f %.2f\n", c / t, x / t }'
}
frames=$(( (idle_seconds + 10) * 60 ))
cp "$work/open.db" "$work/menu.db"
cp "$work/open.db" "$work/puzzle.db"
read -r bare_cpu bare_x < <(idle "${bare[@]}" --run $((idle_seconds + 10)))
read -r menu_cpu menu_x < <(idle "${game[@]}" --store "$work/menu.db" --frames "$frames")
read -r puzzle_cpu puzzle_x < <(idle "${game[@]}" --store "$work/puzzle.db" --world 3 --puzzle 7 --frames "$frames")
echo
echo "CPU seconds over $idle_seconds idle seconds at 640x900 (the process; the X server meanwhile):"
printf '  %-26s %7s %7s %7s\n' "" process "X" ratio
printf '  %-26s %7s %7s\n' "bare window, 60 frames/s" "$bare_cpu" "$bare_x"
for who in menu puzzle; do
    cpu_var=${who}_cpu x_var=${who}_x
    ratio=$(awk -v c="${!cpu_var}" -v b="$bare_cpu" 'BEGIN { printf "%.2f", c / b }')
    printf '  %-26s %7s %7s %7s\n' "glueslide, $who" "${!cpu_var}" "${!x_var}" "$ratio"
    if awk -v r="$ratio" 'BEGIN { exit !(r > 0.5) }'; then bad=1; fi
done
echo "(goals: p95 at most 16.7 ms in every case; idle CPU at most 0.5 of the bare window's)"
exit $bad
