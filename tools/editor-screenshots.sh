#!/usr/bin/env bash
# The editor's screenshots, taken by its window tests as they drive the X server's pointer and keys: a selection,
# an error on its piece, the auto-player under way and done, a play-test, the whole stack.
#   tools/editor-screenshots.sh [OUT_DIR]   (default /tmp/editor-shots)
# Needs xvfb-run; a null ALSA device stands in for a sound card.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-/tmp/editor-shots}")
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf 'pcm.!default { type null }\n' > "$work/.asoundrc"

dotnet build tests/Inkfall.Tests -v q -nologo >/dev/null
HOME=$work INKFALL_EDITOR_SHOTS=$out xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
  dotnet test tests/Inkfall.Tests --no-build --filter "Category=Window&FullyQualifiedName~Inkfall.Tests.Desktop.Editor" >/dev/null
ls "$out"/*.png
