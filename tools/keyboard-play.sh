#!/usr/bin/env bash
# Plays a new player's run into the real game window with key presses only, as a player at the keyboard would:
# `chainslide keyplan` works the presses out headless (the same focus rules, on a screen of the window's size), then
# each is sent to the window with xdotool keydown/keyup, Shift held down around a swipe's arrow, after the game time
# the headless run waited before it, stretched and padded so the window's board is at rest too.
#
#   xvfb-run -a -s "-screen 0 1280x1024x24" bash tools/keyboard-play.sh [LEVELS] [OUT]
#
# LEVELS (default 40) ordinary levels to win; OUT (default /tmp/chainslide-keyboard) gets a fresh data folder, the
# plan, the game's log and a screenshot every SHOT_EVERY presses (default 100) and at the end.
# STRETCH (default 1.5) and PAD (default 0.1 s) set how much longer than the headless run each wait is.
set -euo pipefail
levels=${1:-40}
out=${2:-/tmp/chainslide-keyboard}
stretch=${STRETCH:-1.5}
pad=${PAD:-0.1}
shot_every=${SHOT_EVERY:-100}
width=540
height=960
root=$(cd "$(dirname "$0")/.." && pwd)
game=${CHAINSLIDE:-$root/src/Chainslide/bin/Debug/net10.0/chainslide}

rm -rf "$out/data" && mkdir -p "$out/data" "$out/shots"
cd "$root"
"$game" keyplan --to "$levels" --width "$width" --height "$height" > "$out/plan.txt"

"$game" play --data-dir "$out/data" --width "$width" --height "$height" > "$out/game.out" 2>&1 &
pid=$!
trap 'kill $pid 2>/dev/null || true' EXIT
window=$(xdotool search --sync --name Chainslide | head -n 1)
# With no window manager the keys go where the pointer is: put it on the window and give it the focus, once it is mapped.
for _ in $(seq 1 50); do
  xdotool mousemove --window "$window" 20 20 windowfocus "$window" 2>/dev/null || true
  [[ $(xdotool getwindowfocus 2>/dev/null) == "$window" ]] && break
  sleep 0.2
done
sleep 3

shot() { import -window "$window" "$out/shots/$1.png" 2>/dev/null || true; }

# Held long enough that a frame of a busy machine sees Shift down before the arrow and after it; one xdotool per press.
press() {
  if [[ $1 == shift+* ]]; then
    xdotool keydown Shift_L sleep 0.15 keydown "${1#shift+}" sleep 0.15 keyup "${1#shift+}" sleep 0.15 keyup Shift_L
  else
    xdotool keydown "$1" sleep 0.08 keyup "$1"
  fi
}

n=0
start=$(date +%s)
while read -r wait key; do
  sleep "$wait"
  if ! kill -0 $pid 2>/dev/null; then echo "the game closed after $n presses" >&2; exit 1; fi
  press "$key"
  n=$((n + 1))
  if (( n % shot_every == 0 )); then shot "$(printf 'press-%05d' "$n")"; echo "$n presses, $(( $(date +%s) - start )) s" >&2; fi
done < <(awk -v s="$stretch" -v p="$pad" '{ printf "%.3f %s\n", $1 * s + p, $2 }' "$out/plan.txt")
sleep 3
shot end
echo "sent $n presses; the saved progress:" >&2
cat "$out/data/settings.json" >&2 || true
