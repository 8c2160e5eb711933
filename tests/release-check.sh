#!/usr/bin/env bash
# The players' Linux archive, checked as a player gets it: built by tools/release.sh, unpacked
# into a clean folder and started there with no .NET on the PATH and an empty environment,
# under a virtual display. It must carry the level table, the Easter eggs, the music and the map
# of every level and bonus map as committed, report its version, check the example map as
# winnable and draw level 5 and the last level of the table; their screenshots must pass the
# window check with the background each level's number picks. Needs xvfb-run, Mesa and a build
# of the screenshot tool (its checker). About a minute, most of it the publish.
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

# The whole campaign travels: the level table, the Easter eggs and the music as committed, and
# the map of every level of the table and of every bonus map an egg opens.
for f in resources/JsonCfg/Level/LevelCfg.json resources/JsonCfg/EasterEgg/EasterEggCfg.json resources/Audios/*.ogg; do
  if ! cmp -s "$f" "$game/$f"; then
    echo "release-check: the archive's $f is missing or not the committed one" >&2
    exit 1
  fi
done
levels="$(sed -n 's/.*"LevelName": *\([0-9]*\).*/\1/p' resources/JsonCfg/Level/LevelCfg.json)"
bonus="$(sed -n 's/.*"RewardType": *"关卡", *"reward": *"\([0-9]*\)".*/\1/p' resources/JsonCfg/EasterEgg/EasterEggCfg.json)"
if [ -z "$levels" ] || [ -z "$bonus" ]; then
  echo "release-check: no levels or no bonus maps read from the level and Easter egg tables" >&2
  exit 1
fi
maps=0
# shellcheck disable=SC2086 # one map name a word
for name in $levels $bonus; do
  if ! cmp -s "resources/MapJson/$name.txt" "$game/resources/MapJson/$name.txt"; then
    echo "release-check: the archive's map $name is missing or not the committed one" >&2
    exit 1
  fi
  maps=$((maps + 1))
done
# shellcheck disable=SC2086 # one level a word
last="$(printf '%s\n' $levels | sort -n | tail -1)"

# No SDK and no runtime reachable: an empty environment whose PATH leads nowhere.
bare() { env -i HOME="$clean/home" PATH=/nonexistent LANG=C.UTF-8 "$@"; }
mkdir -p "$clean/home"

shown="$(cd "$game" && bare ./Ricochet --version)"
if [ "$shown" != "Ricochet $version" ]; then
  echo "release-check: --version printed '$shown', expected 'Ricochet $version'" >&2
  exit 1
fi

(cd "$game" && bare ./Ricochet --check-map example.map)

# A level drawn by the archive's game: $1 the level, $2 the picture.
draw() {
  timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
    sh -c 'cd "$1" && exec env -i HOME="$2/home" PATH=/nonexistent DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" ./Ricochet --data-dir "$2/data" --window 540x960 --level "$3" --screenshot "$4" --after 5' \
    sh "$game" "$clean" "$1" "$2" 2>&1 | grep -v '^ALSA lib' || true
  if [ ! -s "$2" ]; then
    echo "release-check: the archive's game wrote no screenshot of level $1" >&2
    exit 1
  fi
}

# Level 5 takes the first level background; past the first levels a level's background is the
# one its number picks from the five in turn (MapCreator.BackgroundColors), the finale's too.
backgrounds=(8FE4E7 9C92FF 8BE09D FFD175 97E9DD)
draw 5 "$clean/level.png"
"$checker" check "$clean/level.png" --expect-colour 8FE4E7
draw "$last" "$clean/last-level.png"
"$checker" check "$clean/last-level.png" --expect-colour "${backgrounds[last % 5]}"
mkdir -p "${RELEASE_SHOT_DIR:-$clean}"
cp "$clean/level.png" "${RELEASE_SHOT_DIR:-$clean}/release-level.png"
cp "$clean/last-level.png" "${RELEASE_SHOT_DIR:-$clean}/release-last-level.png"
echo "release-check: passed ($(stat -c %s "$archive") bytes, $maps maps)"
