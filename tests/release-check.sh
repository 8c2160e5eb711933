#!/usr/bin/env bash
# The players' Linux archive, checked as a player gets it: built by tools/release.sh, unpacked
# into a clean folder and started there with no .NET on the PATH and an empty environment,
# under a virtual display. It must report its version, check the example map as winnable and
# draw a level; the level's screenshot must pass the window check (map "5" takes the first
# level background, #8FE4E7). Needs xvfb-run, Mesa and a build of the screenshot tool (its
# checker). About a minute, most of it the publish.
set -euo pipefail
cd "$(dirname "$0")/.."

config="${CONFIGURATION:-Release}"
checker="tools/Screenshots/bin/$config/net10.0/Screenshots"
if [ ! -x "$checker" ]; then
  dotnet build tools/Screenshots -c "$config" -nologo -clp:ErrorsOnly
fi

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
tools/release.sh linux-x64
archive="dist/Ricochet-$version-linux-x64.tar.gz"

clean="$(mktemp -d)"
trap 'rm -rf "$clean"' EXIT
tar -C "$clean" -xzf "$archive"
game="$clean/Ricochet-$version-linux-x64"
for f in Ricochet README.txt FONT-LICENCE.txt ricochet.desktop ricochet.png install-desktop-entry.sh example.map resources/Fonts/GameFont.otf; do
  if [ ! -e "$game/$f" ]; then
    echo "release-check: the archive has no $f" >&2
    exit 1
  fi
done

# No SDK and no runtime reachable: an empty environment whose PATH leads nowhere.
bare() { env -i HOME="$clean/home" PATH=/nonexistent LANG=C.UTF-8 "$@"; }
mkdir -p "$clean/home"

shown="$(cd "$game" && bare ./Ricochet --version)"
if [ "$shown" != "Ricochet $version" ]; then
  echo "release-check: --version printed '$shown', expected 'Ricochet $version'" >&2
  exit 1
fi

(cd "$game" && bare ./Ricochet --check-map example.map)

shot="$clean/level.png"
timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  sh -c 'cd "$1" && exec env -i HOME="$2/home" PATH=/nonexistent DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" ./Ricochet --data-dir "$2/data" --window 540x960 --level 5 --screenshot "$3" --after 5' \
  sh "$game" "$clean" "$shot" 2>&1 | grep -v '^ALSA lib' || true
if [ ! -s "$shot" ]; then
  echo "release-check: the archive's game wrote no screenshot" >&2
  exit 1
fi

"$checker" check "$shot" --expect-colour 8FE4E7
mkdir -p "${RELEASE_SHOT_DIR:-$clean}"
cp "$shot" "${RELEASE_SHOT_DIR:-$clean}/release-level.png"
echo "release-check: passed ($(stat -c %s "$archive") bytes)"
