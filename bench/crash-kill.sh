#!/usr/bin/env bash
# Kills a game that saves its settings every frame at random moments, many times over, and checks
# after each kill that the settings file is whole and holds every frame the game finished.
#   bench/crash-kill.sh [KILLS] [SEED] [buy]      (defaults: 250 kills, seed 1)
# With "buy" the game earns cash and buys store items every frame instead, and each kill is also
# checked for cash spent without the item or an item owned without its cash.
set -euo pipefail
kills="${1:-250}"
seed="${2:-1}"
child="Rideout.SettingsCrashChild"
[ "${3:-}" = "buy" ] && child="Rideout.BuyingCrashChild"
root="$(cd "$(dirname "$0")/.." && pwd)"
project="$root/tests/$child/$child.csproj"
dotnet build "$project" -c Release -nologo -v quiet >/dev/null
dll="$root/tests/$child/bin/Release/net10.0/$child.dll"
work="$(mktemp -d "${TMPDIR:-/tmp}/rideout-crash-kill.XXXXXX")"
trap 'rm -rf "$work"' EXIT
dotnet exec "$dll" kill "$kills" "$seed" "$work"
