#!/usr/bin/env bash
# Times a show to the player's own music in a real window: plays a first show through the guide (so every
# control is free), drops a 120 BPM music file on the window by drag and drop, opens the timeline, waits for the
# music's beats on it, turns on snapping to beats, drags the two bars onto beats (their tubes' stored delays must
# land on the music's beats, every half second) and plays the show with its music to its end. Every step waits
# for what the map or the store shows rather than for a fixed time; a screenshot is saved after every step.
# LANGUAGE=zh plays it in Chinese. Needs a display (run under xvfb-run), xdotool and ImageMagick's import.
# Usage: tools/e2e/timeline-music.sh [OUTPUT_DIR]
set -euo pipefail
out=$(realpath -m "${1:-$(mktemp -d)}")
mkdir -p "$out"
cd "$(dirname "$0")/../.."
# shellcheck source=tools/e2e/lib.sh
. tools/e2e/lib.sh
music="$out/music-120.wav"
rm -rf "$data" "$map"
[ "${E2E_NO_BUILD:-}" = 1 ] || dotnet build -v q tools/Skyburst.Tools >/dev/null
dotnet tools/Skyburst.Tools/bin/Debug/net10.0/Skyburst.Tools.dll demo-music --out "$music" --bpm 120 --seconds 60
[ -z "${LANGUAGE:-}" ] || store uiLanguage "{\"string\": \"$LANGUAGE\"}"
start_game

# The launch delay of tube $1 (from 0) as the store holds it, or - when the tube is empty.
delay() {
  python3 - "$data/prefs.json" "$1" <<'PY'
import json, sys
v = json.load(open(sys.argv[1]))["values"].get("MyLattice" + sys.argv[2])
print("-" if v is None else v["string"].split(",")[2])
PY
}

# Waits until tube $1's delay is after 0 s and on a beat of the music (a whole number of half seconds, within 20 ms).
until_on_beat() {
  local d=""
  for _ in $(seq 1 $((wait_limit * 4))); do
    d=$(delay "$1")
    python3 -c "import sys; d = float(sys.argv[1]); sys.exit(0 if d > 0 and abs(d * 2 - round(d * 2)) <= 0.04 else 1)" "$d" 2>/dev/null && { echo "e2e: tube $1 launches at $d s"; return 0; }
    alive "tube $1 was on a beat"
    sleep 0.25
  done
  fail "tube $1 launches at $d s, not on a beat"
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

drag() {
  echo "e2e: drag from $1,$2 to $3,$4"
  xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.15
  for f in 0.25 0.5 0.75 1; do
    xdotool mousemove --window "$wid" "$(python3 -c "print(int($1 + ($3 - $1) * $f))")" "$4"; sleep 0.08
  done
  sleep 0.2; xdotool mouseup 1; sleep 0.3
}

# A first show through the guide, so that the field is free to edit.
tap_until Panel_Main/menu/Tab_Fireworks 0 name; tap_until Content/FireworksItem Panel_Main/menu/Tab_Fireworks; tap_away Content/FireworksItem
tap_until Panel_Main/menu/Tab_Fireworks 1 name; tap_until Content/FireworksItem Panel_Main/menu/Tab_Fireworks; tap_away Content/FireworksItem
tap_away Panel_Main/Btn_start
tap_away Panel_Play/Btn_play
sleep 2
click 270 420;                                   shot 00-controls
tap_away Panel_Play/Btn_return
until_on Panel_Main/Btn_timeline;                shot 01-built

# The music, dropped on the window; the timeline shows its beats once the game has read it.
dotnet tools/Skyburst.Tools/bin/Debug/net10.0/Skyburst.Tools.dll xdnd-drop --window "$wid" --file "$music"
tap_until Timeline/Btn_close Panel_Main/Btn_timeline
until_on /Beat;                                  shot 02-timeline
tap Timeline/Btn_snap;                           shot 03-snap
# shellcheck disable=SC2046
drag $(bar_to_beat Bar1 60)
until_on_beat 0;                                 shot 04-bar1
# shellcheck disable=SC2046
drag $(bar_to_beat Bar2 140)
until_on_beat 1;                                 shot 05-bar2

tap_away Timeline/Btn_close

tap_away Panel_Main/Btn_start
tap_away Panel_Play/Btn_play
sleep 3;                                         shot 06-show
# Played to its end, the show offers to play again.
until_on Panel_Play/Btn_retry;                   shot 07-show-ended
alive "the end"
echo "e2e: screenshots in $out"
