#!/usr/bin/env bash
# Kills a game that saves its settings every frame at random moments, many times over, and checks
# after each kill that the settings file is whole and holds every frame the game finished.
#   bench/crash-kill.sh [KILLS] [SEED]      (defaults: 250 kills, seed 1)
set -euo pipefail
kills="${1:-250}"
seed="${2:-1}"
root="$(cd "$(dirname "$0")/.." && pwd)"
project="$root/tests/Rideout.SettingsCrashChild/Rideout.SettingsCrashChild.csproj"
dotnet build "$project" -c Release -nologo -v quiet >/dev/null
dll="$root/tests/Rideout.SettingsCrashChild/bin/Release/net10.0/Rideout.SettingsCrashChild.dll"
work="$(mktemp -d "${TMPDIR:-/tmp}/rideout-crash-kill.XXXXXX")"
trap 'rm -rf "$work"' EXIT
dotnet exec "$dll" kill "$kills" "$seed" "$work"
