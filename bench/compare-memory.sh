#!/usr/bin/env bash
# Peak resident memory in play, the game against the bare program, world by world, in alternating runs; then the
# cold starts: headless `--frames 1` against the hello-world program, window `--frames 1` against the bare program.
# Figures are whole processes, from /usr/bin/time -v ("Maximum resident set size") and its wall clock.
#
#   bench/compare-memory.sh [ROUNDS]          (default 3; needs a display: run under xvfb-run -a, or set DISPLAY)
#
# APP, BARE and HELLO name the built folders (defaults: the Release builds in this tree); FRAMES the play frames
# per run (default 3600, uncapped). Build first:
#   dotnet build app -c Release && dotnet build bench/Bare -c Release && dotnet build bench/Hello -c Release
set -euo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${1:-3}"
app="${APP:-$here/app/bin/Release/net10.0}"
bare="${BARE:-$here/bench/Bare/bin/Release/net10.0}"
hello="${HELLO:-$here/bench/Hello/bin/Release/net10.0}"
frames="${FRAMES:-3600}"
# The software GL driver's thread count, the same for both (the game keeps one already set).
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Runs a command under /usr/bin/time -v; prints "peak_KiB wall_seconds" (the wall clock to the nanosecond, as
# time's own is in hundredths).
measure() {
    local t0 t1
    t0=$(date +%s%N)
    /usr/bin/time -v -o "$work/time" "$@" >/dev/null 2>&1 || true
    t1=$(date +%s%N)
    awk -v ns=$((t1 - t0)) '/Maximum resident/ {kb=$NF} END {print kb, ns / 1e9}' "$work/time"
}

# Median, minimum and maximum of the numbers on standard input.
stats() {
    sort -n | awk '{v[NR]=$1} END {m=(NR%2)?v[(NR+1)/2]:(v[NR/2]+v[NR/2+1])/2; printf "%.3f %.3f %.3f\n", m, v[1], v[NR]}'
}

echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%-6s %-28s %-28s %s\n' world "game MiB median (min-max)" "bare MiB median (min-max)" "ratio median"
for world in 1 2 3 4 5; do
    : >"$work/game" ; : >"$work/bare" ; : >"$work/ratio"
    for ((r = 0; r < rounds; r++)); do
        read -r g _ < <(measure dotnet "$app/Aerovinth.App.dll" --autoplay --uncapped --frames "$frames" --world "$world" \
            --window 540x960 --data-dir "$(mktemp -d -p "$work")")
        read -r b _ < <(measure dotnet "$bare/Aerovinth.Bare.dll" --uncapped --frames "$frames" --window 540x960)
        echo "$g" | awk '{print $1/1024}' >>"$work/game"
        echo "$b" | awk '{print $1/1024}' >>"$work/bare"
        awk -v g="$g" -v b="$b" 'BEGIN {print g/b}' >>"$work/ratio"
    done
    read -r gm gl gh < <(stats <"$work/game")
    read -r bm bl bh < <(stats <"$work/bare")
    read -r rm _ _ < <(stats <"$work/ratio")
    printf '%-6s %-28s %-28s %s\n' "$world" "$gm ($gl-$gh)" "$bm ($bl-$bh)" "$rm"
done

cold() {
    local label="$1"; shift
    local -a a b
    IFS=' ' read -r -a a <<<"$1"; IFS=' ' read -r -a b <<<"$2"
    : >"$work/a" ; : >"$work/b" ; : >"$work/ratio" ; : >"$work/pa" ; : >"$work/pb"
    measure "${a[@]}" >/dev/null; measure "${b[@]}" >/dev/null   # warm the file cache
    for ((r = 0; r < rounds * 3; r++)); do
        read -r pa sa < <(measure "${a[@]}")
        read -r pb sb < <(measure "${b[@]}")
        echo "$sa" >>"$work/a"; echo "$sb" >>"$work/b"
        echo "$pa" | awk '{print $1/1024}' >>"$work/pa"; echo "$pb" | awk '{print $1/1024}' >>"$work/pb"
        awk -v x="$sa" -v y="$sb" 'BEGIN {print (y > 0) ? x / y : 0}' >>"$work/ratio"
    done
    printf '%-34s game %s s  other %s s  ratio %s (median min max)\n' "$label" "$(stats <"$work/a")" "$(stats <"$work/b")" "$(stats <"$work/ratio")"
    printf '%-34s game %s MiB  other %s MiB peak resident\n' "" "$(stats <"$work/pa")" "$(stats <"$work/pb")"
}
data="$(mktemp -d -p "$work")"
cold "headless --frames 1 vs hello world" "dotnet $app/Aerovinth.App.dll --headless --frames 1 --data-dir $data" "dotnet $hello/Aerovinth.Hello.dll"
cold "window --frames 1 vs bare" "dotnet $app/Aerovinth.App.dll --frames 1 --window 540x960 --data-dir $data" "dotnet $bare/Aerovinth.Bare.dll --frames 1 --window 540x960"
