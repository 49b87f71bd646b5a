#!/bin/sh
# Adds Chainslide to the desktop's application menu for this user: the menu entry points at the game in this folder,
# and the icons go where desktops look for them. Run it again after moving the folder; remove with --remove.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/chainslide.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for png in "$here"/icons/hicolor/*/apps/chainslide.png; do
    size="$(basename "$(dirname "$(dirname "$png")")")"
    rm -f "$data/icons/hicolor/$size/apps/chainslide.png"
  done
  echo "Chainslide is no longer in the application menu."
  exit 0
fi
mkdir -p "$data/applications"
for png in "$here"/icons/hicolor/*/apps/chainslide.png; do
  size="$(basename "$(dirname "$(dirname "$png")")")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$png" "$data/icons/hicolor/$size/apps/chainslide.png"
done
# The program's path, quoted as menu entries want it: \ " ` $ escaped inside the quotes (a backslash written twice
# more for the value itself) and % doubled, so a folder named with any of them still starts the game.
program="$(printf '%s' "$here/chainslide" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$program" ;;
    Icon=*) printf 'Icon=chainslide\n' ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/chainslide.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Chainslide is in the application menu ($entry)."
