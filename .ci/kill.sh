#!/usr/bin/env bash
# Kills the headless game 50 times while it plays and saves, and checks every start after a kill: the progress and
# coins last saved (or the ones before, when the kill fell in a save), never less, never a damaged store.
# The long form is the same tool with 1000 runs (docs/testing.md).
set -uo pipefail
cd "$(dirname "$0")/.."
seed="${KILL_SEED:-$RANDOM}"
dotnet run --no-build -c Debug --project tools/Chainslide.KillTest -- run 50 "$seed" 4
