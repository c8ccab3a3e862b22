#!/usr/bin/env bash
# Plays a first show in a real window, from a fresh store: taps through the first-run guide using the
# positions the game writes with --ui-map, and saves a screenshot after every step.
# Needs a display (run under xvfb-run), xdotool and ImageMagick's import.
# Usage: tools/e2e/first-show.sh [OUTPUT_DIR]
set -euo pipefail
out=${1:-$(mktemp -d)}
mkdir -p "$out"
data="$out/data"
map="$out/ui-map.json"
rm -rf "$data"
cd "$(dirname "$0")/../.."

dotnet build -v q src/Skyburst.Desktop >/dev/null
dotnet run --no-build --project src/Skyburst.Desktop -- --data-dir "$data" --ui-map "$map" --width 540 --height 960 >"$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT

wid=""
for _ in $(seq 1 120); do
  wid=$(xdotool search --name Skyburst 2>/dev/null | head -1 || true)
  [ -n "$wid" ] && [ -s "$map" ] && break
  sleep 0.5
done
[ -n "$wid" ] || { echo "e2e: no game window"; exit 1; }
sleep 2

# Centre of the first map entry whose path ends with (or, with a second argument "name", whose name is) $1.
pos() {
  python3 - "$map" "$1" "${2:-path}" <<'PY'
import json, sys
entries = json.load(open(sys.argv[1]))
key, how = sys.argv[2], sys.argv[3]
for e in entries:
    if (how == "name" and e["name"] == key and e["kind"] == "LaunchCell") or (how == "path" and key in e["path"]):
        print(int(e["centerX"]), int(e["centerY"]))
        break
PY
}

# A press long enough for the window to see (a press and release within one frame would be one event).
click() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep "${3:-1}"; }
tap() {
  local p; p=$(pos "$@")
  [ -n "$p" ] || { echo "e2e: '$1' is not on the map"; exit 1; }
  echo "e2e: tap $1 at $p"
  # shellcheck disable=SC2086
  click $p 1.2
}
shot() { import -window "$wid" "$out/$1.png"; }

shot 01-start
tap 0 name;                         shot 02-cell0
tap Panel_Main/menu/Tab_Fireworks;  shot 03-picker
tap Content/FireworksItem;          shot 04-chosen
tap 1 name;                         shot 05-cell1
tap Panel_Main/menu/Tab_Fireworks
tap Content/FireworksItem;          shot 06-second
tap Panel_Main/Btn_start; sleep 1.5; shot 07-play
tap Panel_Play/Btn_play; sleep 3;  shot 08-show
sleep 3;                            shot 09-show-later
echo "e2e: screenshots in $out"
