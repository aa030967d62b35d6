#!/bin/sh
# Adds Inkfall to your applications menu, for you alone: a menu entry and an icon under your own data
# folder, pointing at the game in this folder. Nothing outside your home folder changes.
#   sh install.sh               add (again, after moving this folder)
#   sh install.sh --uninstall   remove the entry and the icon (your progress stays)
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
case $data in /*) ;; *) data="$HOME/.local/share" ;; esac
entry="$data/applications/inkfall.desktop"
icon="$data/icons/hicolor/256x256/apps/inkfall.png"

refresh() {
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" || true; fi
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry" "$icon"
  refresh
  echo "Inkfall removed from your applications menu."
  exit 0
fi

if [ ! -x "$here/inkfall" ]; then
  echo "install.sh: $here/inkfall is missing or not executable" >&2
  exit 1
fi

mkdir -p "$data/applications" "$(dirname "$icon")"
cp "$here/inkfall.png" "$icon"

# An Exec argument in double quotes: " ` $ and \ take a backslash, which the file escapes again; % doubles.
quoted=$(printf '%s' "$here/inkfall" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
tmp="$entry.tmp.$$"
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    Icon=*) printf 'Icon=%s\n' "$icon" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/inkfall.desktop" > "$tmp"
mv "$tmp" "$entry"
refresh
echo "Inkfall added to your applications menu ($entry)."
