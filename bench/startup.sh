#!/usr/bin/env bash
# Start-up benchmark: builds the game and a bare Raylib-cs window in Release, then starts them in pairs on one
# virtual display and prints the start ratio, the peak RSS of both and the game's bytes allocated per frame.
#   bench/startup.sh [RUNS]            (default 10 pairs)
#   GAME=path/to/LuckyCard.Desktop bench/startup.sh   measures another build of the game, e.g. a published one
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
dotnet build -c Release -v q -nologo src/Desktop/Desktop.csproj >/dev/null
dotnet build -c Release -v q -nologo bench/BareWindow/BareWindow.csproj >/dev/null
dotnet build -c Release -v q -nologo bench/StartupBench/StartupBench.csproj >/dev/null
game=${GAME:-src/Desktop/bin/Release/net10.0/LuckyCard.Desktop}
bare=bench/BareWindow/bin/Release/net10.0/LuckyCard.BareWindow
exec xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet bench/StartupBench/bin/Release/net10.0/LuckyCard.StartupBench.dll --game "$game" --bare "$bare" --runs "$runs"
