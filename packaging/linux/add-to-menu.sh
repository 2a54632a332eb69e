#!/bin/sh
# Puts Frontline Strike into the desktop's applications menu for this user, pointing at this folder.
# Run it again after moving the folder; remove-from-menu is deleting the two files it names.
set -e
here=$(dirname "$(readlink -f "$0")")
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/icon.png" "$icons/frontline-strike.png"

# The folder may hold spaces, quotes or dollars: Exec takes it quoted with \ " $ ` escaped, and every
# backslash of a desktop entry's value is doubled once more.
exec_path=$(printf '%s' "$here/frontline-strike" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/\$/\\\\$/g' -e 's/`/\\\\`/g')
icon_path=$(printf '%s' "$icons/frontline-strike.png" | sed -e 's/\\/\\\\/g')
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    Icon=*) printf 'Icon=%s\n' "$icon_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/frontline-strike.desktop" > "$apps/frontline-strike.desktop"
chmod +x "$apps/frontline-strike.desktop"
echo "added: $apps/frontline-strike.desktop"
echo "       $icons/frontline-strike.png"
