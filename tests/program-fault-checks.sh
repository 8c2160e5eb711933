#!/usr/bin/env bash
# The fault matrix of the real program under a virtual display: start-up faults end with one
# sentence and exit code 1 (never a segfault or a blank window), faults during play leave the
# game running with its message, and a broken picture is read and reported once. Runs a copy of
# the built program whose content it breaks one file at a time.
set -euo pipefail
cd "$(dirname "$0")/.."

config="${CONFIGURATION:-Release}"
built="src/Ricochet.Desktop/bin/$config/net10.0"
shots="tools/Screenshots/bin/$config/net10.0/Screenshots"
for project in src/Ricochet.Desktop:$built/Ricochet tools/Screenshots:$shots; do
  if [ ! -x "${project#*:}" ]; then
    dotnet build "${project%%:*}" -c "$config" -nologo -clp:ErrorsOnly
  fi
done
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failures=0

fresh_copy() {
  rm -rf "$work/program"
  cp -r "$built" "$work/program"
}

# run NAME EXPECTED-CODE EXPECTED-TEXT [env...] -- program arguments
run() {
  local name="$1" expected="$2" text="$3"
  shift 3
  local envs=()
  while [ "$1" != "--" ]; do envs+=("$1"); shift; done
  shift
  rm -f "$work/code"
  set +e
  env "${envs[@]}" timeout 60 "$@" >"$work/out.txt" 2>&1
  local code=$?
  set -e
  # Under the virtual display, the program's own exit code: xvfb-run's is 5 when it fails to
  # clean up its temporary folder after the program ended, whatever the program did.
  if [ -f "$work/code" ]; then code="$(cat "$work/code")"; fi
  if [ "$code" -ne "$expected" ]; then
    echo "program-fault-checks: $name: exit code $code, expected $expected" >&2
    grep -v '^ALSA lib' "$work/out.txt" | tail -5 >&2
    failures=$((failures + 1))
  elif ! grep -qF -- "$text" "$work/out.txt"; then
    echo "program-fault-checks: $name: no line with \"$text\"" >&2
    grep -v '^ALSA lib' "$work/out.txt" | tail -5 >&2
    failures=$((failures + 1))
  else
    echo "program-fault-checks: $name: exit code $code, \"$text\""
  fi
}

# The program's exit code is kept in a file by a wrapper inside the virtual display (see run).
printf '#!/usr/bin/env bash\n"$@"\ncode=$?\necho "$code" >"%s/code"\nexit "$code"\n' "$work" >"$work/own-code.sh"
chmod +x "$work/own-code.sh"
xvfb=(xvfb-run -a -s "-screen 0 720x1280x24" "$work/own-code.sh")

fresh_copy
program="$work/program/Ricochet"
run "no display" 1 "there is no display" DISPLAY= WAYLAND_DISPLAY= -- "$program" --data-dir "$work/d1"
run "a display that cannot be opened" 1 "cannot be opened" DISPLAY=:97 WAYLAND_DISPLAY= -- "$program" --data-dir "$work/d2"

head -c 5000 /dev/urandom >"$work/program/resources/Fonts/GameFont.otf"
run "a garbage font" 1 "cannot start: the font file" -- "${xvfb[@]}" "$program" --data-dir "$work/d3" --screenshot "$work/s3.png" --after 3

fresh_copy
echo 'garbage{{' >"$work/program/resources/UISprite/slices.json"
run "garbage nine-slice borders" 1 "UISprite/slices\" cannot be read" -- "${xvfb[@]}" "$program" --data-dir "$work/d4" --screenshot "$work/s4.png" --after 3

fresh_copy
mkdir -p "$work/d5/GameData/Data.txt"
run "the save file is a directory" 0 "The save cannot be written" -- "${xvfb[@]}" "$program" --data-dir "$work/d5" --screenshot "$work/s5.png" --after 7
if [ "$(grep -c 'The save cannot be written' "$work/out.txt")" -ne 1 ]; then
  echo "program-fault-checks: the save file is a directory: the failure is not logged exactly once" >&2
  failures=$((failures + 1))
fi
[ -s "$work/s5.png" ] && "$shots" check "$work/s5.png" >/dev/null || { echo "program-fault-checks: no sane screenshot with a save that cannot be written" >&2; failures=$((failures + 1)); }

mkdir -p "$work/d6/ricochet.log"
run "the log file is a directory" 0 "the log goes to the console only" -- "${xvfb[@]}" "$program" --data-dir "$work/d6" --screenshot "$work/s6.png" --after 3

head -c 3000 /dev/urandom >"$work/program/resources/UISprite/Common/arrow.png"
run "a garbage picture" 0 "texture 'arrow' could not be loaded" -- "${xvfb[@]}" "$program" --data-dir "$work/d7" --screenshot "$work/s7.png" --after 4
if [ "$(grep -c 'Failed to load image data' "$work/out.txt")" -gt 1 ]; then
  echo "program-fault-checks: a garbage picture is read again and again" >&2
  failures=$((failures + 1))
fi

if [ "$(id -u)" -ne 0 ]; then
  mkdir -p "$work/d8" && chmod 555 "$work/d8"
  run "a read-only data folder" 1 "data folder" -- "${xvfb[@]}" "$program" --data-dir "$work/d8" --screenshot "$work/s8.png" --after 3
  chmod 755 "$work/d8"
fi

if [ "$failures" -ne 0 ]; then
  echo "program-fault-checks: $failures failed" >&2
  exit 1
fi
echo "program-fault-checks: passed"
