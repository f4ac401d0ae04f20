#!/bin/sh
# Adds Dustabout to the desktop's application menu for this user: the icons go under
# ~/.local/share/icons and a menu entry that starts the game from this folder under
# ~/.local/share/applications. Run it again after moving the folder; --remove takes the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/dustabout.desktop"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for size in 48 128 256; do rm -f "$data/icons/hicolor/${size}x${size}/apps/dustabout.png"; done
  echo "Dustabout was taken off the application menu."
  exit 0
fi

for size in 48 128 256; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/icons/${size}x${size}/dustabout.png" "$data/icons/hicolor/${size}x${size}/apps/dustabout.png"
done
mkdir -p "$data/applications"
# The menu entry names the game by its full path, quoted and escaped as desktop entries want it.
exec_path=$(printf '%s' "$here/Dustabout" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g')
{
  grep -v -e '^Exec=' -e '^Path=' "$here/dustabout.desktop"
  printf 'Exec="%s"\n' "$exec_path"
  printf 'Path=%s\n' "$(printf '%s' "$here" | sed 's/\\/\\\\/g')"
} >"$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Dustabout is on the application menu ($entry)."
