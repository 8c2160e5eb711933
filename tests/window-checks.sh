#!/usr/bin/env bash
# Window checks: the desktop program draws the demo scene under a virtual display, saves a
# screenshot, and its checker fails unless the picture is a real scene (many distinct
# colours) with the main camera's sky colour in it. Needs xvfb-run and Mesa.
set -euo pipefail
cd "$(dirname "$0")/.."

config="${CONFIGURATION:-Release}"
program="src/Ricochet.Desktop/bin/$config/net10.0/Ricochet"
if [ ! -x "$program" ]; then
  dotnet build src/Ricochet.Desktop -c "$config" -nologo -clp:ErrorsOnly
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
shot="$work/demo.png"

# A bad option must be refused with exit code 2.
set +e
"$program" --no-such-option >/dev/null 2>&1
code=$?
set -e
if [ "$code" -ne 2 ]; then
  echo "window-checks: an unknown option gave exit code $code, expected 2" >&2
  exit 1
fi

timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$program" --demo --data-dir "$work/data" --window 540x960 --screenshot "$shot" --after 1.5 2>&1 | grep -v '^ALSA lib' || true

if [ ! -s "$shot" ]; then
  echo "window-checks: no screenshot was written" >&2
  exit 1
fi

# The demo's sky: the main camera's background colour (0.66, 0.84, 1.0).
"$program" --check-screenshot "$shot" --expect-colour A8D6FF

# A landscape window keeps the portrait view, letterboxed between black bars.
wide="$work/wide.png"
timeout 60 xvfb-run -a -s "-screen 0 1280x720x24" \
  "$program" --demo --data-dir "$work/data" --window 800x500 --screenshot "$wide" --after 1 2>&1 | grep -v '^ALSA lib' || true
"$program" --check-screenshot "$wide" --expect-colour 000000
"$program" --check-screenshot "$wide" --expect-colour A8D6FF
# The game itself: the home screen of a new player, then a level. Map "5" takes the first of
# the five level backgrounds, #8FE4E7.
home="$work/home.png"
timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$program" --data-dir "$work/game" --window 540x960 --screenshot "$home" --after 3 2>&1 | grep -v '^ALSA lib' || true
"$program" --check-screenshot "$home"
level="$work/level.png"
timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$program" --data-dir "$work/game" --window 540x960 --level 5 --screenshot "$level" --after 5 2>&1 | grep -v '^ALSA lib' || true
"$program" --check-screenshot "$level" --expect-colour 8FE4E7
# A normal start tells the player one line (version, save folder, log file) and only what they
# can act on: no bridge, advert or sound-library chatter on the console.
console="$work/console.txt"
timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$program" --data-dir "$work/quiet" --window 540x960 --screenshot "$work/quiet.png" --after 2 >"$console" 2>&1 || true
if ! head -1 "$console" | grep -q '^Ricochet .* save folder .* log '; then
  echo "window-checks: the console does not start with the start line:" >&2
  cat "$console" >&2
  exit 1
fi
if grep -v -e '^Ricochet ' -e '^screenshot saved' -e 'no sound device was found' "$console" | grep -q .; then
  echo "window-checks: the console shows more than the start line and the player's problems:" >&2
  cat "$console" >&2
  exit 1
fi
if ! grep -q 'AD:' "$work/quiet/ricochet.log"; then
  echo "window-checks: the platform lines did not reach the log file" >&2
  exit 1
fi

# The English start: the same screen in the other language.
timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$program" --data-dir "$work/english" --lang en --window 540x960 --screenshot "$work/english.png" --after 3 >/dev/null 2>&1 || true
"$program" --check-screenshot "$work/english.png"
set +e
"$program" --lang fr >/dev/null 2>&1
code=$?
set -e
if [ "$code" -ne 2 ]; then
  echo "window-checks: --lang fr gave exit code $code, expected 2" >&2
  exit 1
fi
echo "window-checks: passed"
