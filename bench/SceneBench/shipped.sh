#!/usr/bin/env bash
# Scene load as the shipped game runs it: the game's precompiled assemblies and its runtime
# options (no profiling before re-optimising), alternated with this bench's plain build:
#   bash bench/SceneBench/shipped.sh [--rounds N]
# The copies sit under bench/SceneBench/bin so the bench finds the repository's content.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Desktop -c Release -nologo -v quiet >/dev/null
dotnet build bench/SceneBench -c Release -nologo -v quiet >/dev/null
plain=bench/SceneBench/bin/Release/net10.0
shipped=bench/SceneBench/bin/shipped
rm -rf "$shipped"
cp -r "$plain" "$shipped"
cp src/Desktop/bin/Release/net10.0/HerdDash.Game.dll src/Desktop/bin/Release/net10.0/HerdDash.Platform.dll "$shipped/"
# The game's own runtime options, over the bench's.
python3 - "$shipped/SceneBench.runtimeconfig.json" src/Desktop/bin/Release/net10.0/HerdDash.runtimeconfig.json <<'PY'
import json, sys
bench, game = sys.argv[1], sys.argv[2]
b = json.load(open(bench))
g = json.load(open(game))
b["runtimeOptions"].setdefault("configProperties", {}).update(g["runtimeOptions"].get("configProperties", {}))
json.dump(b, open(bench, "w"), indent=2)
PY
echo "current: the shipped game's assemblies and options; base: the bench's plain build"
exec dotnet "$shipped/SceneBench.dll" --base "$plain/SceneBench.dll" "$@"
