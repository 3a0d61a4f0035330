#!/usr/bin/env bash
# The render bench of this tree (A) against the same bench built from another commit (B), run
# in turn in one call (B A B A ...), each run its own process with the same flags, so the
# machine's drift lands on both. Prints each screen's median frame and ratio to the bare loop
# for A and for B, over the runs, and A/B of both. Asserts nothing.
#
#   bench/Render/against.sh BASE_COMMIT [RUNS] -- [RenderBench flags, say --only grid48 --rounds 3]
set -euo pipefail
cd "$(dirname "$0")/../.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Steady frames with the renderers fully JIT-optimised in both trees, precompiled or not (the
# bench turns tiering off, which would keep precompiled code for good).
export DOTNET_ReadyToRunExcludeList="HerdDash;HerdDash.Game;HerdDash.Platform;Raylib-cs"
base="${1:?usage: bench/Render/against.sh BASE_COMMIT [RUNS] -- [flags]}"
shift
runs=5
if [ $# -gt 0 ] && [ "$1" != "--" ]; then
    runs="$1"
    shift
fi
[ "${1:-}" = "--" ] && shift

dir=$(mktemp -d /tmp/render-base-XXXXXX)
trap 'rm -rf "$dir"' EXIT
git archive "$base" | tar -x -C "$dir"
dotnet build "$dir/bench/Render" -c Release -nologo -v quiet >/dev/null
dotnet build bench/Render -c Release -nologo -v quiet >/dev/null
a="bench/Render/bin/Release/net10.0/RenderBench.dll"
b="$dir/bench/Render/bin/Release/net10.0/RenderBench.dll"
content="$PWD/content"

one() {
    if [ -n "${DISPLAY:-}" ]; then
        dotnet "$1" --content "$content" "${@:2}"
    else
        xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$1" --content "$content" "${@:2}"
    fi
}

rows="$dir/rows.txt"
: >"$rows"
for i in $(seq 1 "$runs"); do
    # A screen's row: its name in the first 22 columns, then median ms, p99 ms and x bare.
    one "$b" "$@" | awk -v who=B 'substr($0, 23) ~ /^ +[0-9.]+ +[0-9.]+ +[0-9.]+ / { name = substr($0, 1, 22); sub(/ +$/, "", name); split(substr($0, 23), f, " "); print who "\t" name "\t" f[1] "\t" f[3] }' >>"$rows"
    one "$a" "$@" | awk -v who=A 'substr($0, 23) ~ /^ +[0-9.]+ +[0-9.]+ +[0-9.]+ / { name = substr($0, 1, 22); sub(/ +$/, "", name); split(substr($0, 23), f, " "); print who "\t" name "\t" f[1] "\t" f[3] }' >>"$rows"
done

echo "A: this tree; B: $base; $runs runs each, alternated; medians over the runs; load average $(cut -d' ' -f1 /proc/loadavg)"
printf '%-22s %9s %9s %7s %8s %8s %7s\n' screen "A ms" "B ms" "A/B" "A xbare" "B xbare" "A/B"
awk -F'\t' '
    function median(list,   n, v, i, j, t) {
        n = split(list, v, " ")
        for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (v[j] + 0 < v[i] + 0) { t = v[i]; v[i] = v[j]; v[j] = t }
        return (n % 2) ? v[(n + 1) / 2] : (v[n / 2] + v[n / 2 + 1]) / 2
    }
    { ms[$1, $2] = ms[$1, $2] " " $3; x[$1, $2] = x[$1, $2] " " $4; if (!($2 in seen)) { seen[$2] = 1; order[++count] = $2 } }
    END {
        for (k = 1; k <= count; k++) {
            s = order[k]; am = median(ms["A", s]); bm = median(ms["B", s]); ax = median(x["A", s]); bx = median(x["B", s])
            printf "%-22s %9.2f %9.2f %7.2f %8.2f %8.2f %7.2f\n", s, am, bm, am / bm, ax, bx, ax / bx
        }
    }' "$rows"
