#!/usr/bin/env bash
# The window's frame cost screen by screen against a bare 100-cube Raylib loop, alternated in
# one window on a virtual screen. Flags go to the program (--rounds, --frames, --capped,
# --load N, --only menu,story,level,results,grid48, --sections for where a
# frame goes, --shots DIR). Prints figures, asserts none.
set -euo pipefail
cd "$(dirname "$0")/../.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/Render -c Release -nologo -v quiet >/dev/null
program="bench/Render/bin/Release/net10.0/RenderBench.dll"
if [ -n "${DISPLAY:-}" ]; then
    dotnet "$program" "$@"
else
    xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$program" "$@"
fi
