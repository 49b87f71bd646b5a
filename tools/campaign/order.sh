#!/usr/bin/env bash
# Prints the shipped level files in the order a player meets them: each run of ten, then its boss level.
# Used for the campaign's chart: levels solve $(bash tools/campaign/order.sh) --chart docs/difficulty.png
set -euo pipefail
cd "$(dirname "$0")/../.."
mapfile -t levels < <(ls content/levels/*.json | sort)
mapfile -t bosses < <(ls content/boss/*.json | sort)
for i in "${!levels[@]}"; do
  echo "${levels[$i]}"
  run=$((i / 10))
  if [ $((i % 10)) -eq 9 ] && [ "$run" -lt "${#bosses[@]}" ]; then echo "${bosses[$run]}"; fi
done
