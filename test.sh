#!/usr/bin/env bash
# Runs every test of the game: the headless test projects, the generators' reproduction of the
# committed content, the play-testing bot, then the window checks under a virtual display. Installs the system packages the window checks need when they are missing.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri libglx-mesa0 libgl1)
if [ ${#need[@]} -gt 0 ]; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need[@]}" >/dev/null
fi

dotnet build Ricochet.slnx -c Release -nologo -clp:ErrorsOnly
dotnet test Ricochet.slnx -c Release --no-build -nologo --filter "Category!=Bot"

# The generators still make the committed sprites, sounds, clip and maps, byte for byte.
tools/check-generated.sh

# The play-testing bot proves every level and bonus map can be won (well under three minutes).
tests/bot-checks.sh

if [ -x tests/window-checks.sh ]; then
  tests/window-checks.sh
fi

# The real program met with hostile files and missing displays (about 20 s).
tests/program-fault-checks.sh

# The long runs in their short form (a few minutes): kill -9 during saves, random input, levels in one game.
tests/long-checks.sh

# The players' Linux archive, built and started from a clean folder with no .NET on the PATH.
tests/release-check.sh
