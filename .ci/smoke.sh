#!/usr/bin/env bash
# Window smoke run: opens the game under a virtual display, runs 120 frames, saves the last one and checks that the
# picture is not blank. Then opens it again on its menu and closes it as the title bar's close button does: one
# delete request from the window manager's protocol, sent by a small X client built here; the game must save its
# window state and quit cleanly within a second. Meant for a fresh Debian as root; installs what the window needs.
set -euo pipefail
cd "$(dirname "$0")/.."
export DEBIAN_FRONTEND=noninteractive DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [ "$(id -u)" = "0" ]; then
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 \
    libxrandr2 libxi6 libxcursor1 libxinerama1 gcc libc6-dev libx11-dev >/dev/null
fi

out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
shot="$out/smoke.png"

dotnet build src/Chainslide/Chainslide.csproj -c Debug -v quiet -nologo -o "$out/bin" >/dev/null

echo "smoke: running 120 frames under Xvfb"
if ! xvfb-run -a -s "-screen 0 1280x1024x24" "$out/bin/chainslide" --frames 120 --screenshot "$shot" --data-dir "$out/data"; then
  echo "smoke: the game did not run cleanly"
  exit 1
fi
[ -s "$shot" ] || { echo "smoke: no screenshot was written"; exit 1; }

# A blank or failed frame has one or two colours; a drawn scene has many.
python3 - "$shot" <<'PY'
import sys, zlib, struct

def pixels(path):
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', 'not a PNG'
    pos, idat, width, height, ctype = 8, b'', 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            width, height, depth, ctype = struct.unpack('>IIBB', body[:10])
        elif kind == b'IDAT':
            idat += body
        pos += 12 + length
    channels = {2: 3, 6: 4}[ctype]
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        f, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if f == 1: line[x] = (line[x] + a) & 255
            elif f == 2: line[x] = (line[x] + b) & 255
            elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return rows, width, channels

rows, width, channels = pixels(sys.argv[1])
colours = set()
for row in rows[::4]:
    for x in range(0, width * channels, channels * 4):
        colours.add(row[x:x + 3])
print(f"smoke: {len(colours)} distinct colours in the last frame")
sys.exit(0 if len(colours) > 16 else 1)
PY

# The close request a window manager sends for the title bar's close button: a WM_PROTOCOLS client message
# carrying WM_DELETE_WINDOW, sent once to the window with the given title after it has been up for a while.
cat > "$out/close-window.c" <<'C'
#include <X11/Xlib.h>
#include <X11/Xutil.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <unistd.h>

static Window find(Display *d, Window w, const char *title) {
    char *name = NULL;
    if (XFetchName(d, w, &name) && name) {
        int hit = strcmp(name, title) == 0;
        XFree(name);
        if (hit) return w;
    }
    Window root, parent, *kids = NULL, found = 0;
    unsigned n = 0;
    if (!XQueryTree(d, w, &root, &parent, &kids, &n)) return 0;
    for (unsigned i = 0; i < n && !found; i++) found = find(d, kids[i], title);
    if (kids) XFree(kids);
    return found;
}

int main(int argc, char **argv) {
    if (argc != 3) { fprintf(stderr, "usage: close-window TITLE SETTLE_MS\n"); return 2; }
    Display *d = XOpenDisplay(NULL);
    if (!d) { fprintf(stderr, "close-window: cannot open the display\n"); return 1; }
    Window w = 0;
    for (int waited = 0; waited < 60000 && !w; waited += 100) {
        w = find(d, DefaultRootWindow(d), argv[1]);
        if (!w) usleep(100000);
    }
    if (!w) { fprintf(stderr, "close-window: no window titled '%s' appeared\n", argv[1]); return 1; }
    usleep(atoi(argv[2]) * 1000);
    XEvent e;
    memset(&e, 0, sizeof e);
    e.xclient.type = ClientMessage;
    e.xclient.window = w;
    e.xclient.message_type = XInternAtom(d, "WM_PROTOCOLS", False);
    e.xclient.format = 32;
    e.xclient.data.l[0] = XInternAtom(d, "WM_DELETE_WINDOW", False);
    e.xclient.data.l[1] = CurrentTime;
    XSendEvent(d, w, False, NoEventMask, &e);
    XSync(d, False);
    XCloseDisplay(d);
    return 0;
}
C
gcc -O1 -o "$out/close-window" "$out/close-window.c" -lX11

echo "smoke: one close request to the window on its menu"
# Prints the seconds from the request to the game's exit, then the game's exit code.
closed=$(xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  "$1" --data-dir "$2" >"$2.out" 2>&1 &
  game=$!
  if ! "$3" Chainslide 3000; then kill "$game"; wait "$game"; echo "no-window 1"; exit; fi
  sent=$(date +%s%N)
  for _ in $(seq 1 50); do kill -0 "$game" 2>/dev/null || break; sleep 0.02; done
  if kill -0 "$game" 2>/dev/null; then
    echo "still-running 1"
    kill "$game"
  else
    echo "$(( ($(date +%s%N) - sent) / 1000000 ))ms"
  fi
  wait "$game"
  echo "$?"
' _ "$out/bin/chainslide" "$out/data-close" "$out/close-window")
read -r took code <<<"$(printf '%s' "$closed" | tr '\n' ' ')"
case "$took" in
  no-window) echo "smoke: the game's window never appeared"; cat "$out/data-close.out"; exit 1 ;;
  still-running) echo "smoke: the game was still running 1 s after one close request"; exit 1 ;;
esac
echo "smoke: the game quit $took after the close request, exit code $code"
[ "$code" = "0" ] || { echo "smoke: the game did not quit cleanly"; cat "$out/data-close.out"; exit 1; }
[ -s "$out/data-close/window.json" ] || { echo "smoke: the window state was not saved on the way out"; exit 1; }
echo "smoke: passed"
