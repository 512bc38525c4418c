#!/usr/bin/env bash
# Builds the releases players download into artifacts/: one self-contained, single-file,
# ReadyToRun build per platform, with its content (and the start's caches made from it, below),
# raylib's native library, the credits, the licences and a README for players.
#   tools/publish.sh                    all four: linux-x64 win-x64 osx-x64 osx-arm64
#   tools/publish.sh linux-x64          only the ones named
# Linux: Copperwick-VERSION-linux-x64.tar.gz (a .desktop file and a PNG icon inside);
# Windows: Copperwick-VERSION-win-x64.zip (the icon is inside the .exe);
# macOS: Copperwick-VERSION-osx-x64.zip and -osx-arm64.zip, each holding Copperwick.app.
# PUBLISH_PROPS adds MSBuild properties (as -p:Name=Value ...), for trying settings out.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
packaging="$root/tools/packaging"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
out="$root/artifacts"
mkdir -p "$out"

# Zips a folder's entries with their Unix modes kept (the macOS executable must stay executable).
zip_folder() {
  local from=$1 archive=$2
  rm -f "$archive"
  if command -v zip >/dev/null 2>&1; then
    (cd "$from" && zip -qry "$archive" .)
  else
    (cd "$from" && python3 -c 'import sys, zipfile, pathlib
with zipfile.ZipFile(sys.argv[1], "w", zipfile.ZIP_DEFLATED) as z:
    for p in sorted(pathlib.Path(".").rglob("*")): z.write(p)' "$archive")
  fi
}

# The files every release carries beside the game.
add_papers() {
  local to=$1
  cp "$packaging/README-players.md" "$to/README.md"
  cp "$root/content/CREDITS.md" "$to/CREDITS.md"
  cp "$packaging/THIRD-PARTY-NOTICES.md" "$to/THIRD-PARTY-NOTICES.md"
}

# The start's caches (tools/packaging/make-start-caches.sh): made once in a linux-x64 build and
# carried by every platform's release. Where that build cannot run here the releases go without,
# and the game rasterises and decodes at start as it does from source.
caches=$(mktemp -d)
trap 'rm -rf "$caches"' EXIT
if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ] && command -v Xvfb >/dev/null; then
  echo "== start caches"
  # shellcheck disable=SC2086 # PUBLISH_PROPS is a list of separate arguments
  dotnet publish src/Copperwick.App -c Release -r linux-x64 -o "$caches/build" --nologo -v quiet ${PUBLISH_PROPS:-}
  "$packaging/make-start-caches.sh" "$caches/build"
  mkdir -p "$caches/content/Fonts" "$caches/content/Sprites"
  cp -r "$caches/build/content/Fonts/Glyphs" "$caches/content/Fonts/" 2>/dev/null || true
  cp "$caches/build/content/Sprites/first-screen.pictures" "$caches/content/Sprites/" 2>/dev/null || true
else
  echo "No Xvfb on a linux-x64 host: the releases carry no start caches" >&2
fi

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) native=libraylib.so; exe=Copperwick ;;
    win-x64) native=raylib.dll; exe=Copperwick.exe ;;
    osx-x64 | osx-arm64) native=libraylib.dylib; exe=Copperwick ;;
    *) echo "Unknown platform $rid (linux-x64, win-x64, osx-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  echo "== $rid"
  stage=$(mktemp -d)
  # shellcheck disable=SC2086 # PUBLISH_PROPS is a list of separate arguments
  dotnet publish src/Copperwick.App -c Release -r "$rid" -o "$stage/publish" --nologo -v quiet \
    ${PUBLISH_PROPS:-}
  [ -d "$caches/content" ] && cp -r "$caches/content/." "$stage/publish/content/"
  # Debug symbols are for the developers' builds; the players' one has no use for them.
  find "$stage/publish" -name '*.pdb' -delete
  for need in "$exe" "$native" content/CREDITS.md; do
    [ -e "$stage/publish/$need" ] || { echo "The $rid build lacks $need" >&2; exit 1; }
  done
  name="Copperwick-$version-$rid"
  case "$rid" in
    linux-x64)
      game="$stage/Copperwick"
      mv "$stage/publish" "$game"
      add_papers "$game"
      cp "$packaging/Copperwick.desktop" "$packaging/install-launcher.sh" "$game/"
      cp "$root/content/Sprites/App/icon.png" "$game/copperwick.png"
      chmod 755 "$game/Copperwick" "$game/Copperwick.desktop" "$game/install-launcher.sh"
      tar -C "$stage" -czf "$out/$name.tar.gz" Copperwick
      archive="$out/$name.tar.gz"
      ;;
    win-x64)
      game="$stage/zip/Copperwick"
      mkdir -p "$stage/zip"
      mv "$stage/publish" "$game"
      add_papers "$game"
      archive="$out/$name.zip"
      zip_folder "$stage/zip" "$archive"
      ;;
    osx-*)
      app="$stage/zip/Copperwick.app/Contents"
      mkdir -p "$app/Resources"
      # The executable finds its content beside itself, so the whole build lives in MacOS/.
      mv "$stage/publish" "$app/MacOS"
      sed "s/@VERSION@/$version/g" "$packaging/Info.plist" > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      cp "$packaging/Copperwick.icns" "$app/Resources/"
      chmod 755 "$app/MacOS/Copperwick"
      add_papers "$stage/zip"
      archive="$out/$name.zip"
      zip_folder "$stage/zip" "$archive"
      ;;
  esac
  rm -rf "$stage"
  echo "$archive $(du -h "$archive" | cut -f1)"
done
