#!/usr/bin/env bash
# Window checks under a virtual display: the engine demo draws its scene and the desktop program
# draws the game, each saves a screenshot, and the screenshot tool's checker fails unless the
# picture is a real scene (many distinct colours) with the expected background colour in it.
# The screenshot tool's scenarios are drawn by the real renderer too. Needs xvfb-run and Mesa.
set -euo pipefail
cd "$(dirname "$0")/.."

config="${CONFIGURATION:-Release}"
program="src/Ricochet.Desktop/bin/$config/net10.0/Ricochet"
demo="tools/EngineDemo/bin/$config/net10.0/EngineDemo"
shots="tools/Screenshots/bin/$config/net10.0/Screenshots"
for project in src/Ricochet.Desktop:$program tools/EngineDemo:$demo tools/Screenshots:$shots; do
  if [ ! -x "${project#*:}" ]; then
    dotnet build "${project%%:*}" -c "$config" -nologo -clp:ErrorsOnly
  fi
done
check() { "$shots" check "$@"; }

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

# --help prints the usage and succeeds.
if ! "$program" --help | grep -q -- "--data-dir"; then
  echo "window-checks: --help did not print the usage" >&2
  exit 1
fi

timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$demo" --window 540x960 --screenshot "$shot" --after 1.5 2>&1 | grep -v '^ALSA lib' || true

if [ ! -s "$shot" ]; then
  echo "window-checks: no screenshot was written" >&2
  exit 1
fi

# The demo's sky: the main camera's background colour (0.66, 0.84, 1.0).
check "$shot" --expect-colour A8D6FF

# A landscape window keeps the portrait view, letterboxed between black bars.
wide="$work/wide.png"
timeout 60 xvfb-run -a -s "-screen 0 1280x720x24" \
  "$demo" --window 800x500 --screenshot "$wide" --after 1 2>&1 | grep -v '^ALSA lib' || true
check "$wide" --expect-colour 000000
# The sky stays above the floor: the view is copied into the window the right way up.
check "$wide" --expect-colour A8D6FF --at-top
# The game itself: the home screen of a new player, then a level. Map "5" takes the first of
# the five level backgrounds, #8FE4E7.
home="$work/home.png"
timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$program" --data-dir "$work/game" --window 540x960 --screenshot "$home" --after 3 2>&1 | grep -v '^ALSA lib' || true
check "$home"
level="$work/level.png"
timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$program" --data-dir "$work/game" --window 540x960 --level 5 --screenshot "$level" --after 5 2>&1 | grep -v '^ALSA lib' || true
check "$level" --expect-colour 8FE4E7

# Named scenarios of the screenshot tool, played through the harness and drawn by the real
# renderer: a first launch, a returning player's relaunch, and a level aimed in.
timeout 120 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$shots" "$work/shots" home-new home-returning level 12 aiming 2>&1 | grep -v '^ALSA lib' || true
check "$work/shots/home-new.png"
check "$work/shots/home-returning.png"
check "$work/shots/level-12.png"

# The frame-stats file of a level run: the header, then one line of ten figures per frame, with
# the level's triangles drawn and a frame time in every line.
stats="$work/frames.csv"
timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$program" --data-dir "$work/game" --window 540x960 --level 5 --frame-stats "$stats" --screenshot "$work/stats.png" --after 4 2>&1 | grep -v '^ALSA lib' || true
if ! head -1 "$stats" | grep -qx 'frame,total_ms,logic_ms,physics_ms,draw3d_ms,ui_ms,present_ms,alloc_bytes,draws,triangles'; then
  echo "window-checks: the frame-stats file has no header line" >&2
  exit 1
fi
if ! awk -F, 'NR > 1 { if (NF != 10 || $2 <= 0) bad = 1; if ($10 > 0) drawn = 1; n++ } END { exit !(n > 10 && !bad && drawn) }' "$stats"; then
  echo "window-checks: the frame-stats file lacks frame lines with times and drawn triangles" >&2
  exit 1
fi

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
check "$work/english.png"
set +e
"$program" --lang fr >/dev/null 2>&1
code=$?
set -e
if [ "$code" -ne 2 ]; then
  echo "window-checks: --lang fr gave exit code $code, expected 2" >&2
  exit 1
fi

# A player's own map played from its source (--map): the example map is named 7, which takes
# the third level background, #8BE09D.
mapshot="$work/map.png"
timeout 60 xvfb-run -a -s "-screen 0 720x1280x24" \
  "$program" --data-dir "$work/game" --window 540x960 --map tools/release/example.map --screenshot "$mapshot" --after 5 2>&1 | grep -v '^ALSA lib' || true
check "$mapshot" --expect-colour 8BE09D
echo "window-checks: passed"
