#!/usr/bin/env bash
# Replays every shipped level's recorded solution headless; each must end in a win. A solution's own "seed N" and
# "coins N" lines set the run up (simulate reads them from the file; "coins" is the balance a player following the
# campaign holds there); SIM_ARGS may add more, e.g. SIM_ARGS="--coins 9999". The levels are played side by side,
# JOBS at a time (default: half the cores).
set -uo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
play() {
  solution="$1"
  level="${solution%.solution}.json"
  report=$(dotnet run --no-build --project src/Chainslide -- simulate --level-file "$level" --solution "$solution" ${SIM_ARGS:-} 2>&1)
  name=$(printf '%s' "$solution" | tr '/' '_')
  if printf '%s' "$report" | grep -q '"outcome": *"won"'; then
    touch "$2/$name.won"
  else
    { echo "level $level was not won by $solution:"; printf '%s\n' "$report" | tail -n 30; } > "$2/$name.lost"
  fi
}
export -f play
jobs=${JOBS:-$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 ))}
ls content/levels/*.solution content/boss/*.solution | xargs -P "$jobs" -I{} bash -c 'play "$1" "$2"' _ {} "$out"
ok=$(find "$out" -name '*.won' | wc -l)
bad=$(find "$out" -name '*.lost' | wc -l)
[ "$bad" -eq 0 ] || cat "$out"/*.lost
echo "solutions: $ok won, $bad not won"
[ "$bad" -eq 0 ]
