#!/usr/bin/env bash
# Replays every shipped level's recorded solution headless; each must end in a win. A solution's own "seed N" and
# "coins N" lines set the run up (simulate reads them from the file); SIM_ARGS may add more, e.g. SIM_ARGS="--coins 9999".
set -uo pipefail
cd "$(dirname "$0")/.."
ok=0
bad=0
for solution in content/levels/*.solution content/boss/*.solution; do
  level="${solution%.solution}.json"
  report=$(dotnet run --no-build --project src/Chainslide -- simulate --level-file "$level" --solution "$solution" ${SIM_ARGS:-} 2>&1)
  if printf '%s' "$report" | grep -q '"outcome": *"won"'; then
    ok=$((ok + 1))
  else
    bad=$((bad + 1))
    echo "level $level was not won by $solution:"
    printf '%s\n' "$report" | tail -n 30
  fi
done
echo "solutions: $ok won, $bad not won"
[ "$bad" -eq 0 ]
