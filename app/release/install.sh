#!/bin/sh
# Installs Nightfall Hunt from this unpacked release for the current user, or under PREFIX:
#   the game in PREFIX/lib/nightfall-hunt, the command PREFIX/bin/nightfall-hunt,
#   the menu entry in PREFIX/share/applications and the icon in PREFIX/share/icons/hicolor.
# PREFIX is ~/.local unless given (PREFIX=/usr/local sudo ./install.sh for everyone).
# ./install.sh --uninstall takes all of it away again; the player's progress and settings stay.
set -eu

usage() {
  echo "usage: [PREFIX=DIR] $0 [--uninstall | --help]"
}

here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-${HOME:?HOME is not set; give PREFIX}/.local}
lib=$prefix/lib/nightfall-hunt
bin=$prefix/bin
apps=$prefix/share/applications
icons=$prefix/share/icons/hicolor

refresh() {
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then gtk-update-icon-cache -q -t "$icons" || true; fi
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" 2>/dev/null || true; fi
}

case "${1:-}" in
  "") ;;
  --uninstall)
    rm -rf "$lib"
    rm -f "$bin/nightfall-hunt" "$apps/nightfall-hunt.desktop"
    for png in "$icons"/*/apps/nightfall-hunt.png; do rm -f "$png"; done
    refresh
    echo "Nightfall Hunt is uninstalled from $prefix"
    exit 0 ;;
  -h|--help) usage; exit 0 ;;
  *) echo "install.sh: unknown option '$1'" >&2; usage >&2; exit 2 ;;
esac

[ -x "$here/nightfall-hunt" ] || { echo "install.sh: run it from an unpacked release (no nightfall-hunt beside it)" >&2; exit 1; }

# The game goes in whole, beside the old copy first, so a failed copy leaves the old one working.
mkdir -p "$prefix/lib" "$bin" "$apps"
rm -rf "$lib.new"
mkdir "$lib.new"
for item in "$here"/* ; do
  case "${item##*/}" in share|install.sh) ;; *) cp -R "$item" "$lib.new/" ;; esac
done
rm -rf "$lib.old"
[ -e "$lib" ] && mv "$lib" "$lib.old"
mv "$lib.new" "$lib"
rm -rf "$lib.old"
ln -sf "$lib/nightfall-hunt" "$bin/nightfall-hunt"

# The menu starts the game by its full path: the desktop's PATH often lacks ~/.local/bin.
# A path the entry cannot carry plainly keeps the bare command name.
case "$lib" in
  *[!A-Za-z0-9/._+-]*) exec_line="Exec=nightfall-hunt" ;;
  *) exec_line="Exec=$lib/nightfall-hunt" ;;
esac
sed "s|^Exec=.*|$exec_line|" "$here/share/applications/nightfall-hunt.desktop" > "$apps/nightfall-hunt.desktop.new"
mv "$apps/nightfall-hunt.desktop.new" "$apps/nightfall-hunt.desktop"

for dir in "$here"/share/icons/hicolor/*/apps; do
  size=${dir%/apps}; size=${size##*/}
  mkdir -p "$icons/$size/apps"
  cp "$dir/nightfall-hunt.png" "$icons/$size/apps/nightfall-hunt.png"
done
refresh

echo "Nightfall Hunt is installed in $lib"
case ":${PATH:-}:" in *":$bin:"*) ;; *) echo "(add $bin to your PATH to start it as 'nightfall-hunt' from a terminal)" ;; esac
