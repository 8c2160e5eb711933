#!/usr/bin/env bash
# Regenerates the committed content (sprites, sounds, the tutorial clip, maps) into a scratch
# folder and fails on any difference from the committed files. What each generator makes and
# reads is declared in tools/generated.txt. Usage: tools/check-generated.sh [generator ...]
set -euo pipefail
cd "$(dirname "$0")/.."

config="${CONFIGURATION:-Release}"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
shopt -s nullglob

trim() { local s="$1"; s="${s#"${s%%[![:space:]]*}"}"; printf '%s' "${s%"${s##*[![:space:]]}"}"; }

failed=0
while IFS='|' read -r program arguments reads outputs; do
  program="$(trim "$program")"
  [ -z "$program" ] || [ "${program:0:1}" = "#" ] && continue
  if [ $# -gt 0 ] && [[ " $* " != *" $program "* ]]; then
    continue
  fi

  root="$scratch/$program"
  mkdir -p "$root"
  for folder in $reads; do
    cp -r "$folder" "$root/$folder"
  done

  binary="tools/$program/bin/$config/net10.0/$program"
  if [ ! -x "$binary" ]; then
    dotnet build "tools/$program" -c "$config" -nologo -clp:ErrorsOnly >&2
  fi

  # shellcheck disable=SC2086 # the arguments are words
  if ! "$binary" ${arguments//\{root\}/$root} >"$scratch/$program.log" 2>&1; then
    echo "check-generated: $program failed:" >&2
    cat "$scratch/$program.log" >&2
    failed=1
    continue
  fi

  differ=0
  compared=0
  for pattern in $outputs; do
    for made in "$root"/$pattern; do
      path="${made#"$root"/}"
      compared=$((compared + 1))
      if [ ! -e "$path" ]; then
        echo "check-generated: $program makes $path, which is not committed" >&2
        differ=1
      elif ! cmp -s "$made" "$path"; then
        echo "check-generated: $program makes $path differently from the committed file" >&2
        differ=1
      fi
    done
    for committed in $pattern; do
      if [ ! -e "$root/$committed" ]; then
        echo "check-generated: $committed is committed but $program no longer makes it" >&2
        differ=1
      fi
    done
  done

  if [ "$compared" -eq 0 ]; then
    echo "check-generated: $program made none of the files it declares" >&2
    differ=1
  fi

  if [ "$differ" -ne 0 ]; then
    failed=1
  else
    echo "check-generated: $program reproduces its $compared files"
  fi
done < tools/generated.txt

if [ "$failed" -ne 0 ]; then
  echo "check-generated: the committed content is not what the generators make; run them and commit the result, or fix the change" >&2
  exit 1
fi
