#!/bin/sh
# Adds CarClash to the desktop's application menu: a launcher and the icon, pointing at this
# folder. Run it again after moving the folder; "--remove" takes both away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/carclash.desktop" "$icons/carclash.png"
  echo "CarClash launcher removed"
  exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/carclash.png" "$icons/carclash.png"
# the folder's path goes in quoted, as the launcher format wants it
quoted=$(printf '%s' "$here" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/\$/\\\\$/g' -e 's/`/\\\\`/g')
{
  grep -v -e '^Exec=' -e '^Icon=' -e '^#' "$here/CarClash.desktop"
  printf 'Exec="%s/CarClash"\n' "$quoted"
  printf 'Icon=%s/carclash.png\n' "$icons"
  printf 'Path=%s\n' "$(printf '%s' "$here" | sed -e 's/\\/\\\\/g')"
} > "$apps/carclash.desktop"
chmod +x "$apps/carclash.desktop"
echo "CarClash launcher added: $apps/carclash.desktop"
