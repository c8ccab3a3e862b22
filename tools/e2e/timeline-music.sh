#!/usr/bin/env bash
# Times a show to the player's own music in a real window: plays a first show through the guide (so every
# control is free), drops a music file on the window by drag and drop, opens the timeline, turns on snapping to
# beats, drags the two bars onto beats, and plays the show with its music. Saves a screenshot after every step.
# Needs a display (run under xvfb-run), xdotool and ImageMagick's import.
# Usage: tools/e2e/timeline-music.sh [OUTPUT_DIR]
set -euo pipefail
out=${1:-$(mktemp -d)}
mkdir -p "$out"
out=$(cd "$out" && pwd)
data="$out/data"
map="$out/ui-map.json"
music="$out/music-120.wav"
rm -rf "$data"
cd "$(dirname "$0")/../.."

dotnet build -v q src/Skyburst.Desktop >/dev/null
dotnet build -v q tools/Skyburst.Tools >/dev/null
dotnet run --no-build --project tools/Skyburst.Tools -- demo-music --out "$music" --bpm 120 --seconds 60
dotnet run --no-build --project src/Skyburst.Desktop -- --data-dir "$data" --ui-map "$map" --width 720 --height 1280 >"$out/game.log" 2>&1 &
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
    if (how == "name" and e["name"] == key) or (how == "path" and e["path"].endswith(key)):
        print(int(e["centerX"]), int(e["centerY"]))
        break
PY
}

# The left edge of bar $1 and the centre of the first beat at least $2 pixels to its right.
bar_to_beat() {
  python3 - "$map" "$1" "$2" <<'PY'
import json, sys
entries = json.load(open(sys.argv[1]))
bar = next(e for e in entries if e["name"] == sys.argv[2] and e["kind"] == "TimelineBar")
beats = sorted((e for e in entries if e["kind"] == "TimelineBeat"), key=lambda e: e["centerX"])
x0, y = bar["x"] + 3, int(bar["centerY"])
target = next(b for b in beats if b["centerX"] >= x0 + int(sys.argv[3]))
print(int(x0), y, int(target["centerX"]), y)
PY
}

click() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep "${3:-1}"; }
tap() {
  local p; p=$(pos "$@")
  [ -n "$p" ] || { echo "e2e: '$1' is not on the map"; exit 1; }
  echo "e2e: tap $1 at $p"
  # shellcheck disable=SC2086
  click $p 1.2
}
drag() {
  echo "e2e: drag from $1,$2 to $3,$4"
  xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.15
  for f in 0.25 0.5 0.75 1; do
    xdotool mousemove --window "$wid" "$(python3 -c "print(int($1 + ($3 - $1) * $f))")" "$4"; sleep 0.08
  done
  sleep 0.2; xdotool mouseup 1; sleep 1
}
shot() { import -window "$wid" "$out/$1.png"; }

# A first show through the guide, so that the field is free to edit.
tap 0 name; tap Panel_Main/menu/Tab_Fireworks; tap Content/FireworksItem
tap 1 name; tap Panel_Main/menu/Tab_Fireworks; tap Content/FireworksItem
tap Panel_Main/Btn_start; sleep 1.5
tap Panel_Play/Btn_play; sleep 2
click 360 500;                                   shot 00-controls
tap Panel_Play/Btn_return; sleep 2;             shot 01-built

# The music, dropped on the window, then the timeline with snapping to beats.
dotnet run --no-build --project tools/Skyburst.Tools -- xdnd-drop --window "$wid" --file "$music"
sleep 4;                                         shot 02-dropped
tap Panel_Main/Btn_timeline;                     shot 03-timeline
# The music's beats are on the timeline only when the game took the dropped file and read it.
python3 -c "import json,sys; sys.exit(0 if any(e['kind']=='TimelineBeat' for e in json.load(open('$map'))) else 1)" \
  || { echo "e2e: no beats on the timeline: the dropped music was not taken"; exit 1; }
tap Timeline/Btn_snap;                           shot 04-snap
sleep 1
# shellcheck disable=SC2046
drag $(bar_to_beat Bar1 60);                     shot 05-bar1
# shellcheck disable=SC2046
drag $(bar_to_beat Bar2 140);                    shot 06-bar2

tap Timeline/Btn_close
tap Panel_Main/Btn_start; sleep 1.5
tap Panel_Play/Btn_play; sleep 3;                shot 07-show
sleep 3;                                         shot 08-show-later
echo "e2e: screenshots in $out"
