#!/usr/bin/env bash
# Plays the CI's input scripts headless and keeps, for every screenshot they take, the
# interface as text (each quad and line of text where it is drawn): run it before and after
# a change to the screens and compare the two folders with `diff -r`.
#   tools/uishots.sh OUT_DIR
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:?usage: tools/uishots.sh OUT_DIR}
rm -rf "$out"
mkdir -p "$out"
dotnet build -c Release src/LaneRush >/dev/null
game=src/LaneRush/bin/Release/net10.0/LaneRush.dll

shots() {
  local name=$1 script=$2
  shift 2
  timeout 300 dotnet "$game" --headless --seed 20261226 --input-script "$script" \
    --screenshot-dir "$out/$name" --data-dir "$out/.data/$name" "$@" >/dev/null 2>&1 \
    || echo "$name: the game exited with $?" >&2
}

shots smoke .ci/smoke.script --offline
shots store .ci/store.script --store-payments --offline
shots devpanels tools/devpanels.script --dev --scene DevOlderMenu --offline
shots endscreen .ci/endscreen.script --dev --scene DevRace --race-mission 1 --race-continue no --offline
shots garage .ci/garage.script --dev --scene DevGarage --offline
shots menugarage .ci/menugarage.script --offline
shots garageparts tools/garage.script --offline
shots customize .ci/customize.script --offline
shots screens tools/screens.script --offline
shots zones tools/zones.script --dev --scene DevZones --offline
shots looks .ci/looks.script --dev --scene DevRace --race-mission 1 --race-look DAY --quality high --offline
shots DevCustomizeKeys tools/devcustomize.script --dev --scene DevCustomize --offline
shots olderrace tools/olderrace.script --dev --scene DevOlderRace --race-mission 1 --offline
shots olderrace-night tools/olderrace.script --dev --scene DevOlderRace --race-mode TimeAttack_twoways --race-time night --offline
shots race tools/race.script --dev --scene DevRace --race-mission 1 --race-continue no --offline
for scene in DevScreens DevServices DevCloud DevShowroom DevZones DevOlderMenu DevOlderRace DevCustomize; do
  shots "$scene" tools/devscene.script --dev --scene "$scene" --offline
done
shots services tools/services.script --dev --scene DevServices --offline

port_file="$out/.data/timeserver-port"
python3 .ci/timeserver.py "$port_file" &
server=$!
trap 'kill $server 2>/dev/null || true' EXIT
for _ in 1 2 3 4 5 6 7 8 9 10; do
  [ -s "$port_file" ] && break
  sleep 0.2
done
shots daily .ci/daily.script --video-seconds 1 --time-servers "127.0.0.1:$(cat "$port_file")" --country-hosts 127.0.0.1:9
shots menus tools/menus.script --store-payments --time-servers "127.0.0.1:$(cat "$port_file")" --country-hosts 127.0.0.1:9
rm -rf "$out/.data"
echo "interface pictures in $out"
