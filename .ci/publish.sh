#!/usr/bin/env bash
# The Linux download as a player gets it: publishes linux-x64 with tools/publish.sh, unpacks the archive outside the
# clone and runs the game from there with no .NET SDK on the PATH, under a virtual display. It must open on the menu,
# win a level through its recorded solution headless, leave a crash report for a test crash and tell about it once,
# and close when the window is asked to close. Prints the build's size and its start-up time to the first frame.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"
export DEBIAN_FRONTEND=noninteractive DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
fail() { echo "publish: $*"; exit 1; }

if [ "$(id -u)" = "0" ]; then
  apt-get update -qq || fail "apt-get update failed"
  apt-get install -y -qq --no-install-recommends xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 \
    libxrandr2 libxi6 libxcursor1 libxinerama1 python3 >/dev/null || fail "the packages the check needs could not be installed"
fi

version="$(tr -d '[:space:]' < VERSION)"
bash tools/publish.sh linux-x64
archive="dist/chainslide-$version-linux-x64.tar.gz"

out="$(mktemp -d)"
xvfb_pid=""
cleanup() { [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$out"; }
trap cleanup EXIT
tar -xzf "$archive" -C "$out"
game="$out/chainslide-$version-linux-x64"
mkdir -p "$out/empty-path" "$out/home"
echo "publish: archive $(du -h "$archive" | cut -f1), unpacked $(du -sh "$game" | cut -f1)"

# A display of our own, so nothing else shares it; its number comes back on a pipe once it is ready.
exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null & echo "pid $!")
read -r _ xvfb_pid <&3
read -r display <&3 || fail "the virtual display (Xvfb) did not start"
export DISPLAY=":$display"

# The game alone: no SDK, no DOTNET_ROOT, a PATH that holds nothing.
play() { env -i HOME="$out/home" PATH="$out/empty-path" DISPLAY="$DISPLAY" "$game/chainslide" "$@"; }

env -i PATH="$out/empty-path" sh -c 'command -v dotnet' >/dev/null 2>&1 && fail "dotnet is still on the PATH"
[ "$(play --version)" = "$version" ] || fail "--version does not print $version"

# Opens on the menu: the play button's green sits in the middle of the lower half.
play --frames 30 --screenshot "$out/menu.png" --data-dir "$out/menu" >/dev/null
python3 - "$out/menu.png" <<'PY' || fail "the first screen is not the menu"
import struct, sys, zlib
data = open(sys.argv[1], 'rb').read()
pos, idat = 8, b''
while pos < len(data):
    length, kind = struct.unpack('>I4s', data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b'IHDR': width, height, _, ctype = struct.unpack('>IIBB', body[:10])
    elif kind == b'IDAT': idat += body
    pos += 12 + length
channels = {2: 3, 6: 4}[ctype]
raw, stride = zlib.decompress(idat), width * channels
prev, rows, i = bytearray(stride), [], 0
for _ in range(height):
    f, line = raw[i], bytearray(raw[i + 1:i + 1 + stride]); i += 1 + stride
    for x in range(stride):
        a = line[x - channels] if x >= channels else 0
        b, c = prev[x], (prev[x - channels] if x >= channels else 0)
        if f == 1: line[x] = (line[x] + a) & 255
        elif f == 2: line[x] = (line[x] + b) & 255
        elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    rows.append(bytes(line)); prev = line
x, y = width // 2, int(height * 0.7)
r, g, b = rows[y][x * channels:x * channels + 3]
print(f"publish: menu's play button pixel {r},{g},{b}")
sys.exit(0 if g > 150 and g > r + 40 and g > b + 40 else 1)
PY

# A level won through its recorded solution, headless.
report="$(cd "$game" && play simulate --level-file content/levels/001.json --solution content/levels/001.solution)"
printf '%s' "$report" | grep -q '"outcome": *"won"' || { printf '%s\n' "$report" | tail -n 20; fail "level 1 was not won"; }
echo "publish: level 1 won by its recorded solution"

# A test crash leaves a report and exit code 70; the next start says where, once.
set +e
env -i HOME="$out/home" PATH="$out/empty-path" DISPLAY="$DISPLAY" CHAINSLIDE_TEST_CRASH=20 \
  "$game/chainslide" --data-dir "$out/crash" >/dev/null 2>"$out/crash.err"
code=$?
set -e
[ "$code" = 70 ] || fail "a test crash ended with exit code $code, not 70"
ls "$out"/crash/crash-*.txt >/dev/null 2>&1 || fail "no crash report was written"
grep -q "Version: $version" "$out"/crash/crash-*.txt || fail "the crash report does not name the version"
[ "$(play --frames 2 --data-dir "$out/crash" | grep -c 'crash report is')" = 1 ] || fail "the start after the crash did not tell about the report"
[ "$(play --frames 2 --data-dir "$out/crash" | grep -c 'crash report is')" = 0 ] || fail "the crash report was told about twice"
echo "publish: a test crash left its report and was told about once"

# Start-up to the first frame, before the close check so the figures are printed whatever it finds: the median of
# five runs of one frame, from the process start to its end. A run that fails is a failure, not a fast start.
median_ms() {
  local times=() start end
  for _ in 1 2 3 4 5; do
    start=$(date +%s%N)
    "$@" >/dev/null 2>&1 || return 1
    end=$(date +%s%N)
    times+=($(( (end - start) / 1000000 )))
  done
  printf '%s\n' "${times[@]}" | sort -n | sed -n 3p
}
echo "publish: start-up to the first frame (median of 5 runs of one frame, process start to end):"
published_ms="$(median_ms play --frames 1 --data-dir "$out/timing")" || fail "the published build did not run one frame"
echo "publish:   published build $published_ms ms"
# The same from the clone with the SDK, as a developer starts it, for comparison (built by .ci/run before this).
if dotnet build src/Chainslide/Chainslide.csproj -c Debug -v quiet -nologo >/dev/null 2>&1; then
  run_ms="$(median_ms dotnet run --no-build -c Debug --project src/Chainslide -- --frames 1 --data-dir "$out/timing-run")" ||
    fail "dotnet run of the built clone did not run one frame"
  echo "publish:   dotnet run of the built clone $run_ms ms"
fi
# Closes when the window is asked to: WM_DELETE_WINDOW, as a window manager's close button sends it.
play --data-dir "$out/close" >/dev/null &
pid=$!
python3 - <<'PY' || { kill "$pid" 2>/dev/null; fail "the window could not be asked to close"; }
import ctypes, ctypes.util, sys, time
x = ctypes.cdll.LoadLibrary(ctypes.util.find_library('X11') or 'libX11.so.6')
x.XOpenDisplay.restype = ctypes.c_void_p
x.XDefaultRootWindow.restype = ctypes.c_ulong
x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x.XInternAtom.restype = ctypes.c_ulong
x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x.XFetchName.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_char_p)]
x.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                         ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
class ClientMessage(ctypes.Structure):
    _fields_ = [('type', ctypes.c_int), ('serial', ctypes.c_ulong), ('send_event', ctypes.c_int), ('display', ctypes.c_void_p),
                ('window', ctypes.c_ulong), ('message_type', ctypes.c_ulong), ('format', ctypes.c_int), ('data', ctypes.c_long * 5)]
class Event(ctypes.Union):
    _fields_ = [('client', ClientMessage), ('pad', ctypes.c_long * 24)]
x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.POINTER(Event)]
x.XFlush.argtypes = [ctypes.c_void_p]
d = x.XOpenDisplay(None)
if not d: sys.exit(1)
def find(window):
    name = ctypes.c_char_p()
    if x.XFetchName(d, window, ctypes.byref(name)) and name.value == b'Chainslide': return window
    root, parent, children, count = ctypes.c_ulong(), ctypes.c_ulong(), ctypes.POINTER(ctypes.c_ulong)(), ctypes.c_uint()
    if not x.XQueryTree(d, window, ctypes.byref(root), ctypes.byref(parent), ctypes.byref(children), ctypes.byref(count)): return None
    for i in range(count.value):
        found = find(children[i])
        if found: return found
    return None
deadline, window = time.time() + 60, None
while window is None and time.time() < deadline:
    window = find(x.XDefaultRootWindow(d))
    if window is None: time.sleep(0.2)
if window is None: sys.exit(1)
time.sleep(1.0)
event = Event()
event.client.type, event.client.window, event.client.format = 33, window, 32
event.client.message_type = x.XInternAtom(d, b'WM_PROTOCOLS', 0)
event.client.data[0] = x.XInternAtom(d, b'WM_DELETE_WINDOW', 0)
x.XSendEvent(d, window, 0, 0, ctypes.byref(event))
x.XFlush(d)
PY
for _ in $(seq 1 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$pid" 2>/dev/null; then kill "$pid"; wait "$pid" 2>/dev/null || true; fail "the game did not close within 10 s of one close request"; fi
wait "$pid" || fail "the game did not end cleanly after the close request"
echo "publish: the window closed on its close request"

echo "publish: passed"
