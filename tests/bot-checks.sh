#!/usr/bin/env bash
# The play-testing bot: plays every level of the level table and every Easter-egg bonus map
# headless with the starting character and fails for any it cannot win within the bounds of
# LevelBotTests. About a minute; run after a build (test.sh runs it). RICOCHET_BOT_TRACE=1 shows every decision.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet test tests/Ricochet.Game.Tests -c "${CONFIGURATION:-Release}" --no-build -nologo \
  --filter "Category=Bot" --logger "console;verbosity=normal"
