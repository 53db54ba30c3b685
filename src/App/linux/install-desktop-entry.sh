#!/bin/sh
# Adds Linkwork to the desktop's application menu for this user: the menu entry points at the
# game in this folder (run this again after moving the folder). To take it out again:
#   rm ~/.local/share/applications/linkwork.desktop ~/.local/share/icons/hicolor/256x256/apps/linkwork.png
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/Content/icon.png" "$data/icons/hicolor/256x256/apps/linkwork.png"
sed -e "s|^Exec=.*|Exec=\"$here/linkwork\"|" -e "s|^Icon=.*|Icon=linkwork|" "$here/linkwork.desktop" > "$data/applications/linkwork.desktop"
echo "Linkwork is in the application menu (entry: $data/applications/linkwork.desktop)."
