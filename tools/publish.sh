#!/usr/bin/env bash
# Builds the game for players: one self-contained folder per platform (the game, the .NET runtime, the native
# libraries, the shipped levels, shaders, fonts and licences), packed as
#   dist/chainslide-VERSION-linux-x64.tar.gz   with a .desktop file and icons
#   dist/chainslide-VERSION-win-x64.zip        chainslide.exe with its icon
#   dist/chainslide-VERSION-osx-arm64.zip      Chainslide.app (unsigned), likewise osx-x64
# Usage: bash tools/publish.sh [RID...]   (default: linux-x64 win-x64 osx-arm64 osx-x64)
# The build goes to its own folder (dist/build), so it never disturbs a developer's Debug build.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# VERSION holds the game's one version; anything else stops here, before a download is named after it.
[ -f VERSION ] || { echo "publish: $root/VERSION is missing: it holds the game's version, for example 0.9.0" >&2; exit 1; }
version="$(cat VERSION)"
version="${version#"${version%%[![:space:]]*}"}"
version="${version%"${version##*[![:space:]]}"}"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "publish: $root/VERSION holds '${version//$'\n'/ | }', not a version: one line MAJOR.MINOR.PATCH, optionally with a -suffix (for example 0.9.0 or 1.0.0-rc.1)" >&2
  exit 1
fi
# A tagged commit must carry the version its tag names, so the download and the game never disagree.
if tag="$(git describe --tags --exact-match 2>/dev/null)"; then
  [ "${tag#v}" = "$version" ] || { echo "publish: the tag $tag does not match VERSION ($version)" >&2; exit 1; }
fi

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
dist="$root/dist"
mkdir -p "$dist"

package_dir() { # package folder of a NuGet package, newest version
  local dir="${NUGET_PACKAGES:-$HOME/.nuget/packages}/$1"
  [ -d "$dir/$2" ] && { echo "$dir/$2"; return; }
  ls -d "$dir"/*/ 2>/dev/null | sort -V | tail -n 1 | sed 's:/$::'
}

add_licences() { # folder rid
  local to="$1/LICENSES" runtime
  mkdir -p "$to"
  cp packaging/licenses/*.txt "$to/"
  local jitter; jitter="$(package_dir jitter2 "$(referenced_version Jitter2 src/Chainslide.Engine/Chainslide.Engine.csproj)")"
  cp "$jitter/LICENSE" "$to/Jitter2-LICENSE.txt"
  cp "$jitter/THIRD-PARTY-NOTICES.txt" "$to/Jitter2-THIRD-PARTY-NOTICES.txt"
  runtime="$(package_dir "microsoft.netcore.app.runtime.$2" "$(dotnet_runtime_version)")"
  cp "$runtime/LICENSE.TXT" "$to/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$to/dotnet-THIRD-PARTY-NOTICES.txt"
  sed "s/@VERSION@/$version/" packaging/PLAYING.txt > "$1/PLAYING.txt"
}

referenced_version() { # package project: the version the project builds with, so its licence is the one shipped
  sed -n "s/.*PackageReference Include=\"$1\" Version=\"\([^\"]*\)\".*/\1/p" "$2" | head -n 1
}

dotnet_runtime_version() {
  sed -n 's/.*"version": *"\([0-9.]*\)".*/\1/p' "$stage/chainslide.runtimeconfig.json" 2>/dev/null | head -n 1
}

# Zip with the executable bits kept (the macOS and Linux executables need them); python3 is on every build machine.
zip_folder() { # archive folder-to-pack (relative to its parent)
  python3 - "$1" "$2" <<'PY'
import os, sys, zipfile
archive, folder = sys.argv[1], sys.argv[2]
base = os.path.dirname(os.path.abspath(folder))
with zipfile.ZipFile(archive, 'w', zipfile.ZIP_DEFLATED) as z:
    for dirpath, dirs, files in os.walk(folder):
        dirs.sort()
        for name in sorted(files):
            path = os.path.join(dirpath, name)
            info = zipfile.ZipInfo.from_file(path, os.path.relpath(path, base))
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(path, 'rb') as f:
                z.writestr(info, f.read())
PY
}

publish() { # rid output-folder
  # ReadyToRun compiles ahead for the target, so the game starts without waiting for the JIT. The build keeps JSON
  # source generation; trimming stays off (the scene and settings code is not checked for it, and the size gain is
  # small next to the runtime).
  CHAINSLIDE_ARTIFACTS="$dist/build/$1" dotnet publish src/Chainslide/Chainslide.csproj -c Release -r "$1" \
    --self-contained -p:PublishReadyToRun=true -nologo -v quiet -o "$2"
}

for rid in "${rids[@]}"; do
  name="chainslide-$version-$rid"
  work="$dist/build/stage-$rid"
  rm -rf "$work"
  mkdir -p "$work"
  echo "publish: $name"
  case "$rid" in
    linux-*)
      stage="$work/$name"
      publish "$rid" "$stage"
      add_licences "$stage" "$rid"
      cp packaging/linux/chainslide.desktop packaging/linux/install-desktop-entry.sh "$stage/"
      for png in packaging/icons/chainslide-*.png; do
        size="${png##*-}"; size="${size%.png}"
        mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$stage/icons/hicolor/${size}x${size}/apps/chainslide.png"
      done
      cp packaging/icons/chainslide-256.png "$stage/chainslide.png"
      tar -czf "$dist/$name.tar.gz" -C "$work" "$name"
      echo "publish: $dist/$name.tar.gz"
      ;;
    win-*)
      stage="$work/$name"
      publish "$rid" "$stage"
      add_licences "$stage" "$rid"
      cp packaging/icons/chainslide.ico "$stage/"
      rm -f "$dist/$name.zip"
      (cd "$work" && zip_folder "$dist/$name.zip" "$name")
      echo "publish: $dist/$name.zip"
      ;;
    osx-*)
      app="$work/Chainslide.app"
      stage="$app/Contents/MacOS"
      publish "$rid" "$stage"
      add_licences "$stage" "$rid"
      mkdir -p "$app/Contents/Resources"
      cp packaging/icons/chainslide.icns "$app/Contents/Resources/"
      sed "s/@VERSION@/$version/" packaging/macos/Info.plist > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      rm -f "$dist/$name.zip"
      (cd "$work" && zip_folder "$dist/$name.zip" "Chainslide.app")
      echo "publish: $dist/$name.zip"
      ;;
    *) echo "publish: no package layout for $rid" >&2; exit 1 ;;
  esac
done
