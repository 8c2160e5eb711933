#!/usr/bin/env bash
# Cold start of the game: milliseconds from launch until the first frame is drawn and saved
# (--screenshot --after 0, a new data folder each run), and of --version (the runtime alone),
# as medians over runs under one virtual display. Each argument is a folder holding the program
# "Ricochet" (an unpacked archive, or a build folder) or a .tar.gz archive to unpack.
#   bench/cold-start.sh dist/Ricochet-1.0.0-linux-x64.tar.gz src/Ricochet.Desktop/bin/Release/net10.0
# DROP_CACHES=1 (as root) empties the system's file cache before each launch, so every file of
# the program is read from disk: the start of a game that was not run for a while.
# A run that saved no screenshot did not reach its first frame: the benchmark fails rather than
# report a time for it.
set -euo pipefail
runs="${RUNS:-7}"
work="$(mktemp -d)"
display=":$((90 + RANDOM % 400))"
Xvfb "$display" -screen 0 720x1280x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT
sleep 1

median() { sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
now_ms() { echo $(( $(date +%s%N) / 1000000 )); }

for target in "$@"; do
  dir="$target"
  if [ -f "$target" ]; then
    dir="$work/$(basename "$target" .tar.gz)"
    mkdir -p "$dir"
    tar -C "$dir" --strip-components=1 -xzf "$target"
  fi

  program="$dir/Ricochet"
  frames=()
  versions=()
  for i in $(seq "$runs"); do
    shot="$work/shot-$i.png"
    rm -rf "$work/data" "$shot"
    if [ "${DROP_CACHES:-}" = 1 ]; then
      sync
      echo 3 > /proc/sys/vm/drop_caches
    fi

    start=$(now_ms)
    DISPLAY="$display" "$program" --data-dir "$work/data" --window 540x960 --screenshot "$shot" --after 0 >/dev/null 2>&1
    end=$(now_ms)
    if [ ! -s "$shot" ]; then
      echo "cold-start: $target drew no first frame on run $i" >&2
      exit 1
    fi

    frames+=($((end - start)))
    start=$(now_ms)
    "$program" --version >/dev/null
    end=$(now_ms)
    versions+=($((end - start)))
  done

  echo "cold-start: $target: first frame $(printf '%s\n' "${frames[@]}" | median) ms median (${frames[*]}), --version $(printf '%s\n' "${versions[@]}" | median) ms median, $(du -sm "$dir" | cut -f1) MiB on disk"
done
