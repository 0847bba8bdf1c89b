#!/usr/bin/env bash
# Start-up benchmark: builds the game and a bare Raylib-cs window in Release, then starts them in rounds on one
# virtual display, both at the same window size, and prints the start to the frame a player waits for (START
# shown; the bare window's first frame), warm and cold, as ratios to the bare window, the peak RSS of both and the
# game's bytes allocated per frame.
#   bench/startup.sh [RUNS]            (default 10 rounds)
#   NATIVE=1 bench/startup.sh          publishes both ahead of time (native) and compares those
#   GAME=path/to/LuckyCard.Desktop BARE=path/to/LuckyCard.BareWindow bench/startup.sh   measures other builds
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
dotnet build -c Release -v q -nologo bench/StartupBench/StartupBench.csproj >/dev/null
if [[ -n "${NATIVE:-}" ]]; then
  dotnet publish -c Release -r linux-x64 -p:PublishAot=true -v q -nologo src/Desktop/Desktop.csproj -o bench/out/native-game >/dev/null
  dotnet publish -c Release -r linux-x64 -p:PublishAot=true -v q -nologo bench/BareWindow/BareWindow.csproj -o bench/out/native-bare >/dev/null
  game=${GAME:-bench/out/native-game/LuckyCard.Desktop}
  bare=${BARE:-bench/out/native-bare/LuckyCard.BareWindow}
else
  [[ -n "${GAME:-}" ]] || dotnet build -c Release -v q -nologo src/Desktop/Desktop.csproj >/dev/null
  [[ -n "${BARE:-}" ]] || dotnet build -c Release -v q -nologo bench/BareWindow/BareWindow.csproj >/dev/null
  game=${GAME:-src/Desktop/bin/Release/net10.0/LuckyCard.Desktop}
  bare=${BARE:-bench/BareWindow/bin/Release/net10.0/LuckyCard.BareWindow}
fi
exec xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet bench/StartupBench/bin/Release/net10.0/LuckyCard.StartupBench.dll --game "$game" --bare "$bare" --runs "$runs"
