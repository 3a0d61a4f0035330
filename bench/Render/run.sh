#!/usr/bin/env bash
# The window's frame cost screen by screen against a bare 100-cube Raylib loop, alternated in
# one window on a virtual screen. Flags go to the program (--rounds, --frames, --capped,
# --load N, --only menu,question,story,level,swiping,played,results,grid48, --sections for where a
# frame goes, --whole-board to draw the board every frame, --redraws for frames that draw the
# interface afresh and the menu under a moving pointer, --shots DIR, --hitch, --fresh ROUNDS).
# Prints figures, asserts none.
set -euo pipefail
cd "$(dirname "$0")/../.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if [[ " $* " == *" --fresh "* ]]; then
    # First frames of new processes: a copy precompiled as the game's own build is, run against
    # itself with that precompiled code ignored (or against the build named by --vs).
    dotnet publish bench/Render -c Release --use-current-runtime --self-contained false \
        -p:PublishReadyToRun=true -o bench/Render/bin/precompiled -nologo -v quiet >/dev/null
    program="bench/Render/bin/precompiled/RenderBench.dll"
else
    dotnet build bench/Render -c Release -nologo -v quiet >/dev/null
    program="bench/Render/bin/Release/net10.0/RenderBench.dll"
    # Steady frames with every method of the renderers compiled fully optimised, as the game's
    # hot code is once the runtime has re-optimised it (the bench turns tiering off).
    export DOTNET_ReadyToRunExcludeList="HerdDash;HerdDash.Game;HerdDash.Platform;Raylib-cs"
fi
if [ -n "${DISPLAY:-}" ]; then
    dotnet "$program" "$@"
else
    xvfb-run -a -s "-screen 0 1280x800x24" dotnet "$program" "$@"
fi
