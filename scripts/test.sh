#!/usr/bin/env bash
# Runs every check of the project: style, build, and all test projects (the window tests on a
# virtual screen). Installs what the window tests need when it is missing and we are root.
set -uo pipefail
cd "$(dirname "$0")/.."

# Two runs at once on one machine (several clones, several worktrees) slow each other's window
# tests past what they allow, so they take turns.
if command -v flock >/dev/null 2>&1 && [ -z "${HERDDASH_TEST_TURN:-}" ]; then
    export HERDDASH_TEST_TURN=1
    # -o: the lock stays with flock, so a child the run leaves behind (an Xvfb whose
    # xvfb-run failed to clean up) cannot keep the next runs waiting.
    exec flock -o "${TMPDIR:-/tmp}/herddash-test.lock" bash "$0" "$@"
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# What a window needs on a machine with no display: a virtual X server, Mesa's software
# OpenGL, and the X libraries the window library loads at run time; xdotool plays the
# player's mouse and keys in the tests of real input.
WINDOW_PACKAGES="xvfb xauth xdotool libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 libxrender1 libxxf86vm1"
WINDOW_LIBS="libGL.so.1 libX11.so.6 libXrandr.so.2 libXinerama.so.1 libXcursor.so.1 libXi.so.6"

window_ready() {
    command -v xvfb-run >/dev/null 2>&1 && command -v xauth >/dev/null 2>&1 && command -v xdotool >/dev/null 2>&1 || return 1
    local lib
    for lib in $WINDOW_LIBS; do
        ldconfig -p 2>/dev/null | grep -q "$lib" || return 1
    done
    compgen -G "/usr/lib/*/dri/*_dri.so" >/dev/null || return 1
}

if ! window_ready; then
    if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
        echo "== installing what the window tests need: $WINDOW_PACKAGES"
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq && apt-get install -y -qq --no-install-recommends $WINDOW_PACKAGES >/dev/null
        # Sound is optional (the game runs silent without it); the package was renamed in newer releases.
        apt-get install -y -qq --no-install-recommends libasound2 >/dev/null 2>&1 ||
            apt-get install -y -qq --no-install-recommends libasound2t64 >/dev/null 2>&1 || true
    else
        echo "!! the window tests need a virtual screen and software OpenGL; install them with:"
        echo "   sudo apt-get install $WINDOW_PACKAGES"
    fi
fi

status=0

echo "== style: dotnet format --verify-no-changes"
if ! dotnet format HerdDash.slnx --verify-no-changes; then
    echo "!! formatting differs; run 'dotnet format HerdDash.slnx'"
    status=1
fi

echo "== build"
if ! dotnet build HerdDash.slnx -nologo -v quiet; then
    echo "!! build failed"
    exit 1
fi

# Every level must lint clean, be won (the win replayed in the game) and have a gold that can
# be had; the checker writes the winning scripts to content/solutions.txt for the tests below.
echo "== levels: dotnet run --project tools/LevelCheck -- content"
if ! dotnet run --project tools/LevelCheck --no-build -- content; then
    echo "!! a level failed the check"
    status=1
fi

total=0; passed=0; failed=0; skipped=0
for project in tests/*/*.csproj; do
    name=$(basename "$project" .csproj)
    echo "== test: $name"
    log=$(mktemp)
    dotnet test "$project" --no-build -nologo 2>&1 | tee "$log"
    code=${PIPESTATUS[0]}
    line=$(grep -E "(Passed|Failed)! +- Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+, Total: +[0-9]+" "$log" | tail -1)
    rm -f "$log"
    if [ -n "$line" ]; then
        f=$(sed -E 's/.*Failed: +([0-9]+),.*/\1/' <<<"$line")
        p=$(sed -E 's/.*Passed: +([0-9]+),.*/\1/' <<<"$line")
        s=$(sed -E 's/.*Skipped: +([0-9]+),.*/\1/' <<<"$line")
        t=$(sed -E 's/.*Total: +([0-9]+),.*/\1/' <<<"$line")
        failed=$((failed + f)); passed=$((passed + p)); skipped=$((skipped + s)); total=$((total + t))
    fi
    if [ "$code" != "0" ]; then
        status=1
    fi
done

# Two minutes of game time played headless through menus and levels: no exception, no warning,
# nothing of a gone scene left reachable, a flat live heap (bench/Soak; longer runs: --hours N).
echo "== soak: 2 minutes of game time"
if ! dotnet bench/Soak/bin/Debug/net10.0/Soak.dll --minutes 2; then
    echo "!! soak failed"
    status=1
fi

echo "== $total tests run"
echo "tests: $passed passed, $failed failed, $skipped skipped"
if [ "$status" != "0" ]; then
    echo "!! checks failed"
fi
exit $status
