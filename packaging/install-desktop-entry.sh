#!/bin/sh
# Adds Emberdeck to the desktop's application menu for this user: the icon into the icon theme and a
# desktop entry that starts the game from this folder. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/emberdeck.png" "$data/icons/hicolor/256x256/apps/emberdeck.png"
sed -e "s|^Exec=.*|Exec=\"$here/Emberdeck\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/256x256/apps/emberdeck.png|" \
  "$here/emberdeck.desktop" > "$data/applications/emberdeck.desktop"
echo "Emberdeck is in the application menu ($data/applications/emberdeck.desktop)"
