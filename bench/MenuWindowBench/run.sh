#!/usr/bin/env bash
# The main menu in the real window on a virtual screen, with its drifting backdrop, walking paw
# prints and a button punching: frame rate capped at 60 and uncapped, against a baseline build
# run in turn in the same call (A B A B ...), so the machine's drift lands on both. Prints the
# median of each and the ratio A/B of the uncapped frame time; asserts nothing.
#
#   bench/MenuWindowBench/run.sh [BASELINE_DLL] [RUNS]
#
# A is this tree's Release build. B defaults to A itself (a check of the noise); give the
# HerdDash.dll of another build (say, an older commit exported with git archive) to compare.
set -euo pipefail
cd "$(dirname "$0")/../.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

dotnet build src/Desktop -c Release -nologo -v quiet >/dev/null
a="src/Desktop/bin/Release/net10.0/HerdDash.dll"
b="${1:-$a}"
runs="${2:-5}"
frames="${FRAMES:-600}"
# A click on the options gear every second: its punch runs half the time while the menu
# is measured (the panel it opens is closed again with Escape). The script outlasts the frames.
script="wait 1.5"
for i in $(seq 1 40); do script="$script; tap 0.8375 0.111; wait 0.7; press escape; wait 0.3"; done

run() {
    local dll="$1"; shift
    local data; data=$(mktemp -d)
    if [ -n "${DISPLAY:-}" ]; then
        dotnet "$dll" --frames "$frames" --width 1280 --height 720 --data-dir "$data" --script "$script" "$@" 2>/dev/null | tail -1
    else
        xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$dll" --frames "$frames" --width 1280 --height 720 --data-dir "$data" --script "$script" "$@" 2>/dev/null | tail -1
    fi
    rm -rf "$data"
}

field() { sed -E "s/.* $1 ([0-9.]+).*/\1/"; }

median() { sort -g | awk '{v[NR]=$1} END {print (NR%2) ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2}'; }

capA=(); capB=(); fpsA=(); fpsB=(); workA=(); workB=()
for i in $(seq 1 "$runs"); do
    capA+=("$(run "$a" --verbose | field fps)")
    capB+=("$(run "$b" --verbose | field fps)")
    la=$(run "$a" --bench); lb=$(run "$b" --bench)
    fpsA+=("$(echo "$la" | field fps)"); workA+=("$(echo "$la" | sed -E 's/.*tick\+draw ([0-9.]+).*/\1/')")
    fpsB+=("$(echo "$lb" | field fps)"); workB+=("$(echo "$lb" | sed -E 's/.*tick\+draw ([0-9.]+).*/\1/')")
    echo "run $i: capped A ${capA[-1]} B ${capB[-1]} fps; uncapped A ${fpsA[-1]} fps ${workA[-1]} ms, B ${fpsB[-1]} fps ${workB[-1]} ms"
done
mcA=$(printf '%s\n' "${capA[@]}" | median); mcB=$(printf '%s\n' "${capB[@]}" | median)
mfA=$(printf '%s\n' "${fpsA[@]}" | median); mfB=$(printf '%s\n' "${fpsB[@]}" | median)
mwA=$(printf '%s\n' "${workA[@]}" | median); mwB=$(printf '%s\n' "${workB[@]}" | median)
echo "menu, 1280x720, $frames frames, $runs runs each, medians:"
echo "  capped at 60:   A $mcA fps   B $mcB fps"
echo "  uncapped:       A $mfA fps ($(awk "BEGIN{printf \"%.2f\", 1000/$mfA}") ms a frame)   B $mfB fps ($(awk "BEGIN{printf \"%.2f\", 1000/$mfB}") ms a frame)"
echo "  main thread:    A $mwA ms   B $mwB ms (tick + draw a frame)"
echo "  frame time A/B: $(awk "BEGIN{printf \"%.2f\", $mfB/$mfA}")"
