#!/bin/sh
# Installs Last Checkpoint for this user, into ~/.local, from the folder this script sits in:
#   ~/.local/lib/last-checkpoint/                 the game
#   ~/.local/bin/last-checkpoint                  a link to it, for the terminal
#   ~/.local/share/applications/last-checkpoint.desktop           the menu entry
#   ~/.local/share/icons/hicolor/256x256/apps/last-checkpoint.png  its icon
#   ~/.local/share/metainfo/io.itch.LastCheckpoint.metainfo.xml    for software centres
# (the share folder is $XDG_DATA_HOME when that is set). Running it again updates the game.
#   ./install.sh --uninstall   removes all of that; the player's data (settings, progress,
#                              screenshots) stays where it is, and the script says where.
set -eu

app=last-checkpoint
app_id=io.itch.LastCheckpoint

say() { printf '%s\n' "install: $*"; }
fail() { printf '%s\n' "install: $*" >&2; exit 1; }

case "${HOME:-}" in
  /?*) ;;
  *) fail "HOME must name your home folder (it is '${HOME:-}')" ;;
esac
# The same rule as the runtime's: XDG_DATA_HOME counts only when it is an absolute path.
case "${XDG_DATA_HOME:-}" in
  /*) share="$XDG_DATA_HOME" ;;
  *) share="$HOME/.local/share" ;;
esac
lib="$HOME/.local/lib/$app"
bin="$HOME/.local/bin"
desktop_file="$share/applications/$app.desktop"
icon_file="$share/icons/hicolor/256x256/apps/$app.png"
metainfo_file="$share/metainfo/$app_id.metainfo.xml"
manifest="$lib/installed-files.txt"

data_folder() {
  if [ -n "${LASTCHECKPOINT_DATA_DIR:-}" ]; then printf '%s' "$LASTCHECKPOINT_DATA_DIR"; else printf '%s' "$share/$app"; fi
}

refresh_caches() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" 2>/dev/null || true
  # Only a cache that is already there: one made here would go stale when others add icons by hand.
  if [ -f "$share/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f "$share/icons/hicolor" 2>/dev/null || true
  fi
}

uninstall() {
  # What the install wrote, as it recorded it; the usual places when the record is gone.
  files=""
  if [ -f "$manifest" ]; then files=$(cat "$manifest"); else files=$(printf '%s\n%s\n%s' "$desktop_file" "$icon_file" "$metainfo_file"); fi
  removed=0
  printf '%s\n' "$files" | while IFS= read -r f; do
    [ -n "$f" ] || continue
    if [ -e "$f" ] || [ -L "$f" ]; then rm -f -- "$f" && say "removed $f"; fi
  done
  link="$bin/$app"
  if [ -L "$link" ] && [ "$(readlink "$link")" = "$lib/$app" ]; then rm -f -- "$link" && say "removed $link"; fi
  if [ -d "$lib" ]; then rm -rf -- "$lib" && say "removed $lib"; removed=1; fi
  refresh_caches
  [ "$removed" -eq 1 ] || say "the game was not installed in $lib"
  say "your settings, progress and screenshots are kept in $(data_folder)"
  say "delete that folder too to remove them"
}

# The Exec value of a desktop entry: quoted when the path holds a character the entry reserves.
exec_value() {
  case "$1" in
    *'"'* | *'`'* | *'$'* | *'\'* | *'%'* | *"
"*) fail "cannot write a menu entry for a path with \", \`, \$, \\, % or a line break in it: $1" ;;
    *[[:space:]\'\<\>~\|\&\;\*\?\#\(\)]*) printf '"%s"' "$1" ;;
    *) printf '%s' "$1" ;;
  esac
}

install_game() {
  here=$(cd "$(dirname "$0")" && pwd)
  [ -x "$here/$app" ] || fail "no game beside this script ($here/$app): run install.sh from the unpacked archive"
  [ "$here" != "$lib" ] || fail "this is the installed copy; run install.sh from the unpacked archive"

  # A fresh copy beside the old one, then swapped in, so a failed copy leaves the old game whole.
  mkdir -p "$HOME/.local/lib"
  staging="$lib.new.$$"
  rm -rf -- "$staging"
  trap 'rm -rf -- "$staging"' EXIT
  cp -R -- "$here/." "$staging/"
  rm -rf -- "$lib"
  mv -- "$staging" "$lib"
  trap - EXIT
  chmod 755 "$lib/$app"

  mkdir -p "$(dirname "$desktop_file")" "$(dirname "$icon_file")" "$(dirname "$metainfo_file")"
  exec_line="Exec=$(exec_value "$lib/$app")"
  tmp="$desktop_file.new.$$"
  # The shipped entry, with the game named by its full path: a menu does not search ~/.local/bin.
  while IFS= read -r line; do
    case "$line" in
      Exec=*) printf '%s\nTryExec=%s\n' "$exec_line" "$lib/$app" ;;
      TryExec=*) ;;
      Icon=*) printf 'Icon=%s\n' "$app" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$lib/$app.desktop" >"$tmp"
  mv -- "$tmp" "$desktop_file"
  cp -- "$lib/$app.png" "$icon_file"
  cp -- "$lib/$app_id.metainfo.xml" "$metainfo_file"
  printf '%s\n%s\n%s\n' "$desktop_file" "$icon_file" "$metainfo_file" >"$manifest"

  mkdir -p "$bin"
  if [ -L "$bin/$app" ] || [ ! -e "$bin/$app" ]; then
    ln -sfn -- "$lib/$app" "$bin/$app"
  else
    say "left $bin/$app alone: it is not a link this script made"
  fi
  refresh_caches

  say "installed Last Checkpoint into $lib"
  say "start it from your desktop's menu, or with: $lib/$app"
  say "your settings, progress and screenshots will be kept in $(data_folder)"
  say "to remove the game: $lib/install.sh --uninstall"
}

case "${1:-}" in
  "") install_game ;;
  --uninstall) uninstall ;;
  -h | --help) sed -n '2,10s/^# \{0,1\}//p' "$0" ;;
  *) fail "unknown option '$1' (only --uninstall and --help)" ;;
esac
