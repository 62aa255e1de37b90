#!/bin/sh
# Adds Aerovinth to your applications menu: the icon goes into your icon theme folder and the menu entry points
# at the game in this folder. Run it again after moving the folder. Nothing outside your home folder is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
icon="$data/icons/hicolor/256x256/apps/aerovinth.png"
entry="$data/applications/aerovinth.desktop"
mkdir -p "$data/applications" "$(dirname "$icon")"
cp "$here/aerovinth.png" "$icon"

# Exec holds the path in double quotes; inside them the entry format wants \, ", ` and $ escaped, and the file's
# own string escapes double every backslash again.
quoted=$(printf '%s' "$here/aerovinth" | sed -e 's/\\/\\\\\\\\/g' -e 's/[$`"]/\\\\&/g')
{
  grep -v -e '^Exec=' -e '^Icon=' "$here/aerovinth.desktop"
  printf 'Exec="%s"\n' "$quoted"
  printf 'Icon=%s\n' "$icon"
} >"$entry"
echo "Aerovinth is in your applications menu (entry: $entry)."
