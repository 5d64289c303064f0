#!/usr/bin/env bash
# Builds the game in Release and runs the kill test (200 SIGKILLs during autoplay) and the soak
# (5000 levels of autoplay). Takes about ten minutes; prints one figure line for each.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build -c Release src/Desktop -v quiet -nologo >/dev/null
dotnet build -c Release tools/Endurance -v quiet -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/PinTraffic.dll
status=0
dotnet tools/Endurance/bin/Release/net10.0/Endurance.dll kill "$game" "${KILLS:-200}" || status=1
dotnet tools/Endurance/bin/Release/net10.0/Endurance.dll soak "$game" "${LEVELS:-5000}" || status=1
exit $status
