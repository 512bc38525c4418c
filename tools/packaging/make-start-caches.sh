#!/usr/bin/env bash
# Makes the start's caches inside a published linux-x64 game folder: the glyphs of the first
# screen's text sizes at the window sizes a first run takes on common monitors (and the default
# one), and the first screen's pictures padded with their mip levels, by running the game there
# once per size with the cache writers on, under a virtual display of its own. They land in
# GAME_DIR/content (Fonts/Glyphs/ and Sprites/first-screen.pictures); they are plain data,
# checked at start against the fonts and pictures they were made from, so every platform's
# release can carry the same files.
#   tools/packaging/make-start-caches.sh GAME_DIR
# Exits 3 (making nothing) where the game cannot run: not a linux-x64 host, or no Xvfb.
set -euo pipefail
game=${1:?usage: make-start-caches.sh GAME_DIR}
if [ "$(uname -s)-$(uname -m)" != Linux-x86_64 ] || ! command -v Xvfb >/dev/null; then
  echo "No Xvfb on a linux-x64 host: no start caches made" >&2
  exit 3
fi
work=$(mktemp -d)
for n in $(seq 150 199); do [ -e "/tmp/.X11-unix/X$n" ] || break; done
# Larger than any size below, so no window is shrunk to fit.
Xvfb ":$n" -screen 0 3840x2160x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT
sleep 1
# The first window's size on each monitor, by the game's own rule (WindowFit), and the default.
sizes=$(for m in 1280x720 1366x768 1280x800 1440x900 1280x1024 1600x900 1680x1050 1920x1080 1920x1200 2560x1440 2560x1600 3840x2160; do
  awk -v m="$m" 'BEGIN { split(m, a, "x"); h = a[2] * 0.88; if (a[1] * 0.95 * 16 / 9 < h) h = a[1] * 0.95 * 16 / 9
    h = int(h / 16) * 16; printf "%dx%d\n", int(h / 16) * 9, h }'
done | sort -u)
made=0
for size in 540x960 $sizes; do
  if (cd / && DISPLAY=":$n" COPPERWICK_GLYPH_CACHE=write COPPERWICK_PICTURE_CACHE=write \
      "$game/Copperwick" --size "$size" --frames 3 --data-dir "$work/data-$size" >/dev/null 2>&1); then made=$((made + 1))
  else echo "  the run at $size failed; its sizes are not kept" >&2; fi
done
echo "  start caches for $made window sizes: $(find "$game/content/Fonts/Glyphs" -name '*.glyphs' 2>/dev/null | wc -l) glyph files," \
  "$( [ -s "$game/content/Sprites/first-screen.pictures" ] && echo "the first screen's pictures" || echo "no pictures")"
