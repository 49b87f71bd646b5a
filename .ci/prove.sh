#!/usr/bin/env bash
# The rules model's solver proves every shipped level winnable (with swipes alone, or with the level's power-ups).
set -uo pipefail
cd "$(dirname "$0")/.."
out=$(dotnet run --no-build -c Debug --project src/Chainslide -- levels solve --proof-only content/levels/*.json content/boss/*.json 2>&1)
rc=$?
proven=$(printf '%s\n' "$out" | grep -c -E ': winnable (with swipes alone|only with the level.s power-ups)')
total=$(ls content/levels/*.json content/boss/*.json | wc -l)
printf '%s\n' "$out" | grep -v -E ': winnable (with swipes alone|only with the level.s power-ups)' | sed 's/^/prove: /'
echo "prove: $proven of $total shipped levels proven winnable by the solver"
[ "$rc" -eq 0 ] && [ "$proven" -eq "$total" ]
