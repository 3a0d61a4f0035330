#!/usr/bin/env bash
# Scene load of this tree against another commit, alternated in one invocation:
#   bash bench/SceneBench/ab.sh BASE_COMMIT [--rounds N]
# The base tree is unpacked under the temporary folder and this bench is built against it.
set -euo pipefail
cd "$(dirname "$0")/../.."
base_commit=$(git rev-parse --short "${1:?usage: ab.sh BASE_COMMIT [--rounds N]}")
shift
base_dir="${TMPDIR:-/tmp}/herddash-scenebench-$base_commit"
if [ ! -d "$base_dir" ]; then
    mkdir -p "$base_dir.part"
    git archive "$base_commit" | tar -x -C "$base_dir.part"
    mv "$base_dir.part" "$base_dir"
fi
rm -rf "$base_dir/bench/SceneBench"
mkdir -p "$base_dir/bench/SceneBench"
cp bench/SceneBench/SceneBench.csproj bench/SceneBench/Program.cs "$base_dir/bench/SceneBench/"
dotnet build "$base_dir/bench/SceneBench" -c Release -nologo -v quiet >/dev/null
dotnet build bench/SceneBench -c Release -nologo -v quiet >/dev/null
exec dotnet bench/SceneBench/bin/Release/net10.0/SceneBench.dll \
    --base "$base_dir/bench/SceneBench/bin/Release/net10.0/SceneBench.dll" "$@"
