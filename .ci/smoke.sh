#!/usr/bin/env bash
# Window smoke run: opens the game under a virtual display, runs 120 frames, saves the last one and checks that the
# picture is not blank. Meant for a fresh Debian as root; installs what the window needs.
set -euo pipefail
cd "$(dirname "$0")/.."
export DEBIAN_FRONTEND=noninteractive DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [ "$(id -u)" = "0" ]; then
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 \
    libxrandr2 libxi6 libxcursor1 libxinerama1 >/dev/null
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
echo "smoke: passed"
