#!/bin/sh
# Installs LuckyCard for the current user, in the XDG data folder ($XDG_DATA_HOME, else ~/.local/share):
#   LuckyCard/                         the game (a copy of this folder)
#   applications/luckycard.desktop     its entry in the desktop's menu
#   icons/hicolor/NxN/apps/luckycard.png
# Nothing outside the user's home is touched, and no root is needed. LuckyCard/uninstall.sh takes it all away
# again; the saved gold and settings ($XDG_CONFIG_HOME/LuckyCard, else ~/.config/LuckyCard) stay either way.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case "$data" in
  /*) ;;
  *) data="$HOME/.local/share" ;; # unset, empty or relative: the XDG default
esac
game="$data/LuckyCard"

if [ "$here" != "$game" ]; then
  rm -rf "$game.new"
  mkdir -p "$game.new"
  cp -R "$here"/. "$game.new/"
  rm -rf "$game"
  mv "$game.new" "$game"
fi

for icon in "$game"/icons/hicolor/*/apps/luckycard.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/luckycard.png"
done

# The entry starts the installed copy: its path is quoted and escaped as the desktop entry format asks, so
# that spaces, quotes or a '%' in it are read as part of the path.
escaped=$(printf '%s' "$game/LuckyCard.Desktop" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')
mkdir -p "$data/applications"
{
  grep -v '^Exec=' "$game/luckycard.desktop"
  printf 'Exec="%s"\n' "$escaped"
} >"$data/applications/luckycard.desktop.new"
mv "$data/applications/luckycard.desktop.new" "$data/applications/luckycard.desktop"

# Menus and icon caches pick the new entry up sooner where these tools exist; without them they do on their own.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true

echo "LuckyCard is installed in $game and listed in the desktop's menu."
echo "To remove it: $game/uninstall.sh"
