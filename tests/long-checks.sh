#!/usr/bin/env bash
# The long runs of the real game, headless (after a build; test.sh runs the short form):
# kill -9 during saves, random input over every screen, and levels after levels in one game.
# Each prints one line of figures and fails on a crash, an unreadable or rolled-back save, or
# growth of the heap, tweens or objects.
#   tests/long-checks.sh          short: 20 kills, 2 game-hours of input, 300 levels (about 2 minutes)
#   tests/long-checks.sh --long   1,000 kills, 200 game-hours over 10 seeds, 1,000 levels won by the bot
set -euo pipefail
cd "$(dirname "$0")/.."
run="dotnet tests/Ricochet.LongRuns/bin/${CONFIGURATION:-Release}/net10.0/Ricochet.LongRuns.dll"
if [ "${1:-}" = "--long" ]; then
  $run kill-during-save 1000
  $run random-input 200 10
  $run laps 1000 win
else
  $run kill-during-save 20
  $run random-input 2 2
  $run laps 300
fi
