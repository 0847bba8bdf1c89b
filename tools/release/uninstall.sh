#!/bin/sh
# Removes what install.sh put in the XDG data folder for the current user: the game, its menu entry and its
# icons. The saved gold and settings ($XDG_CONFIG_HOME/LuckyCard, else ~/.config/LuckyCard) are left; delete
# that folder as well to forget them.
set -eu

data=${XDG_DATA_HOME:-}
case "$data" in
  /*) ;;
  *) data="$HOME/.local/share" ;;
esac

rm -f "$data/applications/luckycard.desktop"
for icon in "$data"/icons/hicolor/*/apps/luckycard.png; do
  [ -e "$icon" ] && rm -f "$icon"
done
rm -rf "$data/LuckyCard"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true

config=${XDG_CONFIG_HOME:-}
case "$config" in
  /*) ;;
  *) config="$HOME/.config" ;;
esac
echo "LuckyCard is uninstalled; the saved gold and settings stay in $config/LuckyCard."
