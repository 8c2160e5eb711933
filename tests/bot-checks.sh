#!/usr/bin/env bash
# The play-testing bot: plays every level of the level table and every Easter-egg bonus map
# headless with the starting character and fails for any it cannot win within the bounds of
# LevelBotTests. About a minute; run after a build (test.sh runs it). Prints one line per map:
# "map N: won in M moves, G game s, R real s, D deaths, A attempts" (the figures of docs/LEVELS.md).
# RICOCHET_BOT_TRACE=1 shows every decision; RICOCHET_BOT_SEED=n plays with another random seed.
set -euo pipefail
cd "$(dirname "$0")/.."
log="$(mktemp)"
trap 'rm -f "$log"' EXIT
status=0
dotnet test tests/Ricochet.Game.Tests -c "${CONFIGURATION:-Release}" --no-build -nologo \
  --filter "Category=Bot" --logger "console;verbosity=detailed" >"$log" 2>&1 || status=$?
if [ "${RICOCHET_BOT_TRACE:-}" = "1" ]; then
  cat "$log"
else
  grep -E "^\s*map [0-9]+:|^\s*(Failed|Error Message|Assert)|Total tests|Passed:|Failed:" "$log" | sed 's/^\s*//' | sort -V || true
fi
exit "$status"
