#!/usr/bin/env bash
# Builds the release archives a player downloads, unpacks and runs: self-contained (no .NET on the player's
# machine), ReadyToRun, one executable beside raylib's and SQLite's native libraries, the content, PLAYING.txt,
# LICENSE.txt, THIRD-PARTY-NOTICES.txt (tools/notices.py, from the packages this build bundled) and the icon;
# Linux adds a .desktop entry and install.sh; the Windows executable carries the icon and the game's version
# information. Each archive is checked by tools/check-archive.py.
#
#   tools/package.sh [VERSION]     VERSION defaults to the one in Directory.Build.props
#   RIDS="linux-x64" tools/package.sh     only some platforms (default: linux-x64 win-x64 osx-x64 osx-arm64)
#   OUT=dir tools/package.sh              where the archives go (default: dist/)
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=${1:-$(dotnet msbuild src/Inkfall.Desktop/Inkfall.Desktop.csproj -getProperty:Version)}
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
  echo "package: '$version' is not a version like 1.2.3 or 1.2.3-rc.1" >&2
  exit 2
fi
rids=${RIDS:-linux-x64 win-x64 osx-x64 osx-arm64}
out=$(mkdir -p "${OUT:-dist}" && cd "${OUT:-dist}" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon comes from the game's own drawing code, run here: by this machine's own archive when it is one of
# those asked for (built first), else by a build for this machine.
case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) host=linux-x64 ;;
  Darwin-arm64) host=osx-arm64 ;;
  Darwin-x86_64) host=osx-x64 ;;
  *) host="" ;;
esac
echo "package: $version for $rids"
if [ -n "$host" ] && [[ " $rids " == *" $host "* ]]; then
  rids="$host $(echo " $rids " | sed "s/ $host / /")"
else
  dotnet build src/Inkfall.Desktop -c Release -v q -nologo -p:Version="$version" >"$work/icon-build.log" 2>&1 || { cat "$work/icon-build.log"; exit 1; }
  src/Inkfall.Desktop/bin/Release/net10.0/inkfall --write-icon "$work/inkfall.png"
  src/Inkfall.Desktop/bin/Release/net10.0/inkfall --write-icon "$work/inkfall.ico"
fi

for rid in $rids; do
  name="inkfall-$version-$rid"
  dir="$work/$name"
  case $rid in
    linux-*) exe=inkfall; data='~/.local/share/inkfall/ (or $XDG_DATA_HOME/inkfall/)' ;;
    win-*) exe=inkfall.exe; data='%LOCALAPPDATA%\Inkfall\' ;;
    osx-*) exe=inkfall; data='~/Library/Application Support/Inkfall/' ;;
    *) echo "package: unknown platform $rid" >&2; exit 2 ;;
  esac

  start=$(date +%s)
  icon=()
  [[ $rid == win-* ]] && icon=(-p:ApplicationIcon="$work/inkfall.ico")
  if ! dotnet publish src/Inkfall.Desktop -c Release -r "$rid" --self-contained -nologo -v q -o "$dir" \
      -p:Version="$version" "${icon[@]}" \
      -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:DebugType=embedded \
      -p:SatelliteResourceLanguages=en >"$work/$rid.log" 2>&1; then
    cat "$work/$rid.log"
    echo "package: FAIL publish $rid" >&2
    exit 1
  fi

  if [ "$rid" = "$host" ]; then
    "$dir/inkfall" --write-icon "$work/inkfall.png"
    "$dir/inkfall" --write-icon "$work/inkfall.ico"
  fi
  cp "$work/inkfall.png" "$dir/inkfall.png"
  case $rid in
    linux-*) how="Run ./inkfall in this folder, or double-click it in your file manager.
To add Inkfall to your applications menu: sh install.sh (sh install.sh --uninstall removes it)." ;;
    win-*) how="Double-click inkfall.exe. Windows may warn that the download is from an unknown
publisher: choose More info, then Run anyway." ;;
    osx-*) how="The game is not signed by a registered developer, so macOS stops it at first.
In Terminal, in this folder, run once:  xattr -dr com.apple.quarantine .
Then start it with ./inkfall (or Control-click inkfall in Finder and choose Open)." ;;
  esac
  VERSION="$version" START="$how" DATA="$data" python3 -c '
import os, sys
text = open(sys.argv[1]).read()
for key in ("VERSION", "START", "DATA"):
    text = text.replace("@" + key + "@", os.environ[key])
title, rule, rest = text.split("\n", 2)
text = "\n".join([title, "=" * len(title), rest])
with open(sys.argv[2], "w", newline="\r\n" if sys.argv[3] == "crlf" else "\n") as f:
    f.write(text)
' tools/release/PLAYING.txt "$dir/PLAYING.txt" "$([[ $rid == win-* ]] && echo crlf || echo lf)"
  if [[ $rid == linux-* ]]; then
    cp tools/release/inkfall.desktop tools/release/install.sh "$dir/"
    chmod +x "$dir/install.sh"
  fi
  # Symbols are embedded; the API documentation files are for the source, not the player. The plot library's
  # natives (about 11 MB) serve only check-levels --plot, which says so and points at the source tree.
  rm -f "$dir"/*.pdb "$dir"/*.xml "$dir"/*SkiaSharp.* "$dir"/*HarfBuzzSharp.*

  # The game's terms, and every component the build put in the folder with its licence (read after the
  # plot library's natives are gone, so the notices list what ships).
  eol=$([[ $rid == win-* ]] && echo crlf || echo lf)
  python3 tools/notices.py "src/Inkfall.Desktop/obj/Release/net10.0/$rid/inkfall.deps.json" "$dir" "$version" >"$work/notices.txt"
  for text in "LICENSE:LICENSE.txt" "$work/notices.txt:THIRD-PARTY-NOTICES.txt"; do
    python3 -c 'import sys; open(sys.argv[2], "w", newline="\r\n" if sys.argv[3] == "crlf" else "\n").write(open(sys.argv[1]).read())' \
      "${text%%:*}" "$dir/${text#*:}" "$eol"
  done

  rm -f "$out/$name".*
  if [[ $rid == win-* ]]; then
    (cd "$work" && zip -qr -X "$out/$name.zip" "$name")
    archive="$out/$name.zip"
  else
    tar -C "$work" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
    archive="$out/$name.tar.gz"
  fi
  python3 tools/check-archive.py "$archive"
  echo "package: $archive $(du -h "$archive" | cut -f1) ($(du -sh "$dir" | cut -f1) unpacked, $(( $(date +%s) - start )) s)"
done

(cd "$out" && sha256sum inkfall-"$version"-*.* >"SHA256SUMS-$version")
