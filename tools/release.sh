#!/usr/bin/env bash
# Builds the players' archives: the game published self-contained (no .NET to install) for each
# system, with its resources, a player's README, the font licence and, for Linux, a menu entry
# and an icon. The publish settings are the "Player" profile of the desktop program.
#   tools/release.sh                   linux-x64, win-x64 and osx-arm64
#   tools/release.sh linux-x64 ...     only these
# Writes dist/Ricochet-<version>-<system>.tar.gz (.zip for Windows) and prints each size.
set -euo pipefail
cd "$(dirname "$0")/.."

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
if [ -z "$version" ]; then
  echo "release: no <Version> in Directory.Build.props" >&2
  exit 1
fi

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "release: '$rid' is not one of linux-x64, win-x64, osx-arm64" >&2; exit 2 ;;
  esac
done

dist="$PWD/dist"
mkdir -p "$dist"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for rid in "${rids[@]}"; do
  name="Ricochet-$version-$rid"
  stage="$work/$name"
  # A build folder of its own per system, so no half-trimmed file of an earlier run is reused.
  dotnet publish src/Ricochet.Desktop -r "$rid" -p:PublishProfile=Player \
    --artifacts-path "$work/build-$rid" -o "$stage" -nologo -clp:ErrorsOnly
  sed "s/@VERSION@/$version/" tools/release/README.txt > "$stage/README.txt"
  cp resources/Fonts/OFL.txt "$stage/FONT-LICENCE.txt"
  cp tools/release/example.map "$stage/example.map"
  case "$rid" in
    linux-*)
      cp tools/release/ricochet.desktop tools/release/install-desktop-entry.sh "$stage/"
      cp resources/Sprites/PlayerSkin/Skin_01_Blue.png "$stage/ricochet.png"
      chmod +x "$stage/Ricochet" "$stage/install-desktop-entry.sh"
      ;;
    osx-*)
      chmod +x "$stage/Ricochet"
      ;;
  esac

  rm -f "$dist/$name".*
  if [ "${rid%%-*}" = win ]; then
    archive="$dist/$name.zip"
    (cd "$work" && python3 -m zipfile -c "$archive" "$name")
  else
    archive="$dist/$name.tar.gz"
    tar -C "$work" --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
  fi

  size=$(stat -c %s "$archive")
  unpacked=$(du -sm "$stage" | cut -f1)
  echo "release: $(basename "$archive"): $((size / 1024 / 1024)) MiB ($size bytes), $unpacked MiB unpacked"
done
