#!/usr/bin/env bash
# Starts a published linux-x64 release the way a player would: unpacked into a fresh temporary
# folder away from the source tree, made read-only (immutable, so even root cannot write there),
# started from an empty working folder with an empty home folder, in a real window under Xvfb.
# Passes when the game quits with code 0 after its frames, the screenshot shows a drawn title
# screen, and the install folder, the working folder and the home folder are as they were: the
# game writes into its data folder alone. The release carries the start's caches made at publish
# time (kept glyphs and first-screen pictures), and the game uses them. It carries none of the
# developers' tools (the test driver, the automatic player, the crawler, a test framework), and
# their flags say so and stop.
#   tools/release-smoke.sh [ARCHIVE]     default: artifacts/Copperwick-*-linux-x64.tar.gz
set -uo pipefail
cd "$(dirname "$0")/.."
archive=${1:-$(ls -t artifacts/Copperwick-*-linux-x64.tar.gz 2>/dev/null | head -1)}
[ -f "$archive" ] || { echo "Release smoke: no linux-x64 archive (run tools/publish.sh linux-x64)"; exit 1; }
install=$(mktemp -d /tmp/copperwick-install-XXXXXX)
data=$(mktemp -d /tmp/copperwick-data-XXXXXX)
home=$(mktemp -d /tmp/copperwick-home-XXXXXX)
cwd=$(mktemp -d /tmp/copperwick-cwd-XXXXXX)
shot="$data-shot.png"
tar -xzf "$archive" -C "$install" || { echo "Release smoke: $archive does not unpack"; exit 1; }
game="$install/Copperwick/Copperwick"
before=$(cd "$install" && find . -printf '%p %s %m %T@\n' | sort | md5sum)
locked=none
if chattr -R +i "$install/Copperwick" 2>/dev/null; then locked=immutable
else chmod -R a-w "$install/Copperwick"; locked="chmod a-w (no chattr here; root may still write)"; fi
echo "Release smoke: $archive unpacked into $install, read-only by $locked"

failed=0
# Bundled into the single executable or loose beside it, the developers' assemblies are named alike.
dev_assemblies='(Copperwick\.(Testing|Autoplay|Crawler|DevHost)|xunit[a-z.]*)\.dll'
carried=$( (find "$install/Copperwick" -name '*.dll' -printf '%f\n'; grep -aoE "$dev_assemblies" "$game") | grep -E "^$dev_assemblies\$" | sort -u)
if [ -n "$carried" ]; then echo "Release smoke failed: the release carries developer assemblies:" $carried; failed=1; fi
# The start's caches made at publish time are carried, and used: a kept file the game refuses says so in its log.
glyphs=$(find "$install/Copperwick/content/Fonts/Glyphs" -name '*.glyphs' 2>/dev/null | wc -l)
if [ "$glyphs" -eq 0 ] || [ ! -s "$install/Copperwick/content/Sprites/first-screen.pictures" ]; then
  echo "Release smoke failed: the release carries $glyphs kept glyph files and $( [ -s "$install/Copperwick/content/Sprites/first-screen.pictures" ] && echo its || echo no) kept first-screen pictures"; failed=1
fi
for flag in --autoplay --scenario=list --crawl; do
  said=$(cd "$cwd" && HOME="$home" timeout 30 "$game" "$flag" 2>&1); flag_rc=$?
  if [ "$flag_rc" -eq 0 ] || [ "$flag_rc" -ge 124 ] || ! grep -q "is a developer tool, not part of this build" <<<"$said"; then
    echo "Release smoke failed: $flag gave code $flag_rc and said: $(head -c 300 <<<"$said")"; failed=1
  fi
done

rc=0
(cd "$cwd" && timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" env HOME="$home" "$game" --frames 120 --screenshot "$shot" --data-dir "$data") || rc=$?
[ "$locked" = immutable ] && chattr -R -i "$install/Copperwick"
after=$(cd "$install" && find . -printf '%p %s %m %T@\n' | sort | md5sum)
[ "$locked" = immutable ] || chmod -R u+w "$install/Copperwick"

if [ "$rc" -ne 0 ]; then echo "Release smoke failed: the game quit with code $rc"; failed=1; fi
if [ ! -s "$shot" ]; then
  echo "Release smoke failed: no screenshot was written"; failed=1
else
  colours=$(convert "$shot" -format '%k' info: 2>/dev/null || echo 0)
  echo "Release smoke: screenshot $shot has $colours colours"
  if [ "${colours:-0}" -lt 16 ]; then echo "Release smoke failed: the screenshot is blank"; failed=1; fi
fi
if [ "$before" != "$after" ]; then echo "Release smoke failed: the install folder changed"; failed=1; fi
for dir in "$home" "$cwd"; do
  if [ -n "$(ls -A "$dir")" ]; then echo "Release smoke failed: the game wrote into $dir:"; ls -A "$dir" | head -5; failed=1; fi
done
if grep -qE 'kept .* (is|are) not used|kept picture .* was made from another' "$data/copperwick.log" 2>/dev/null; then
  echo "Release smoke failed: the release's start caches do not match it:"; grep -E 'kept .* not used|kept picture' "$data/copperwick.log" | head -3; failed=1
fi
if grep -q '\[error\]' "$data/copperwick.log" 2>/dev/null; then
  echo "Release smoke failed: the game logged errors:"; grep '\[error\]' "$data/copperwick.log" | head -5; failed=1
fi
rm -rf "$install" "$data" "$home" "$cwd" "$shot"
[ "$failed" -eq 0 ] && echo "Release smoke passed"
exit "$failed"
