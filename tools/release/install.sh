#!/bin/sh
# Adds Inkfall to your applications menu, for you alone: a menu entry and an icon under your own data
# folder, pointing at the game in this folder. Nothing outside your home folder changes.
#   sh install.sh               add (again, after moving this folder)
#   sh install.sh --uninstall   remove the entry, the icon and the folders this script made (your progress stays)
#   sh install.sh --help        this text
set -eu

usage() {
  echo "usage: sh install.sh [--uninstall | --help]"
  echo "  (nothing)    add Inkfall to your applications menu (again, after moving this folder)"
  echo "  --uninstall  remove the menu entry, the icon and the folders install.sh made; your progress stays"
  echo "  --help       this text"
}

action=install
case $# in
  0) ;;
  1)
    case $1 in
      --uninstall) action=uninstall ;;
      -h | --help) usage; exit 0 ;;
      *) echo "install.sh: error: unknown option '$1' (sh install.sh --help lists them)" >&2; exit 2 ;;
    esac
    ;;
  *) echo "install.sh: error: one option at most, got $# (sh install.sh --help lists them)" >&2; exit 2 ;;
esac

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
case $data in /*) ;; *) data="$HOME/.local/share" ;; esac
entry="$data/applications/inkfall.desktop"
icon="$data/icons/hicolor/256x256/apps/inkfall.png"

# The entry remembers the folders install.sh had to make (X-Inkfall-Made), so --uninstall takes those away
# again, and only those, once they are empty.
made_before() {
  if [ -f "$entry" ]; then sed -n 's/^X-Inkfall-Made=//p' "$entry" | tr ';' '\n'; fi
}

refresh() {
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" 2>/dev/null || true; fi
}

if [ "$action" = uninstall ]; then
  folders=$(made_before)
  rm -f "$entry" "$icon"
  refresh
  # Deepest first; a folder that holds anything else stays. The desktop database's cache counts for nothing
  # in a folder this script made.
  printf '%s\n' "$folders" | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2- | while IFS= read -r folder; do
    [ -n "$folder" ] && [ -d "$folder" ] || continue
    case $folder in "$data"/*) ;; *) continue ;; esac
    rm -f "$folder/mimeinfo.cache" 2>/dev/null || true
    rmdir "$folder" 2>/dev/null || true
  done
  echo "Inkfall removed from your applications menu."
  exit 0
fi

if [ ! -x "$here/inkfall" ]; then
  echo "install.sh: error: $here/inkfall is missing or not executable" >&2
  exit 1
fi

# Every folder on the way to the entry and the icon that is not there yet, below the data folder.
made=$(made_before)
for target in "$data/applications" "$(dirname "$icon")"; do
  folder=$target
  while [ "$folder" != "$data" ] && [ "$folder" != / ] && [ ! -d "$folder" ]; do
    made="$made
$folder"
    folder=$(dirname "$folder")
  done
done
made=$(printf '%s\n' "$made" | sed '/^$/d' | sort -u | tr '\n' ';' | sed 's/;$//')

mkdir -p "$data/applications" "$(dirname "$icon")"
cp "$here/inkfall.png" "$icon"

# An Exec argument in double quotes: " ` $ and \ take a backslash, which the file escapes again; % doubles.
# --from-menu: started where no terminal shows its lines, the game shows why it stops in a window of its own.
quoted=$(printf '%s' "$here/inkfall" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
tmp="$entry.tmp.$$"
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s" --from-menu\n' "$quoted" ;;
    Icon=*) printf 'Icon=%s\n' "$icon" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/inkfall.desktop" > "$tmp"
[ -z "$made" ] || printf 'X-Inkfall-Made=%s\n' "$made" >> "$tmp"
mv "$tmp" "$entry"
refresh
echo "Inkfall added to your applications menu ($entry)."
