#!/usr/bin/env bash
# Frame rate and CPU time of the real window: a level at 1280x720 on a virtual screen, 600
# frames, once at the 60 FPS cap a player gets and once uncapped. Prints figures, asserts none.
set -euo pipefail
cd "$(dirname "$0")/../.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

level="${1:-1-1}"
frames="${FRAMES:-600}"
dotnet build src/Desktop -c Release -nologo -v quiet >/dev/null
program="src/Desktop/bin/Release/net10.0/HerdDash.dll"
data=$(mktemp -d)

run() {
    if [ -n "${DISPLAY:-}" ]; then
        dotnet "$program" "$@"
    else
        xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$program" "$@"
    fi
}

echo "level $level, 1280x720, $frames frames"
echo -n "capped at 60:  "
run --level "$level" --frames "$frames" --width 1280 --height 720 --data-dir "$data" --verbose 2>/dev/null | tail -1
echo -n "uncapped:      "
run --level "$level" --frames "$frames" --width 1280 --height 720 --data-dir "$data" --bench 2>/dev/null | tail -1
rm -rf "$data"
