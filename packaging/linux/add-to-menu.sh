#!/bin/sh
# Puts Frontline Strike into the desktop's applications menu for this user, pointing at this folder.
# Run it again after moving the folder; remove-from-menu is deleting the two files it names.
set -e
here=$(dirname "$(readlink -f "$0")")
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/icon.png" "$icons/frontline-strike.png"
sed -e "s|^Exec=.*|Exec=\"$here/frontline-strike\"|" -e "s|^Icon=.*|Icon=$icons/frontline-strike.png|" \
  "$here/frontline-strike.desktop" > "$apps/frontline-strike.desktop"
chmod +x "$apps/frontline-strike.desktop"
echo "added: $apps/frontline-strike.desktop"
echo "       $icons/frontline-strike.png"
