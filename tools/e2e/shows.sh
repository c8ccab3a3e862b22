#!/usr/bin/env bash
# The show library in real windows, driven through the positions the game writes with --ui-map: a first player
# plays the guide's show, gives a third tube a firework, saves the field as "Harbour night", clears the field,
# loads the show back (the tubes' records must come back as they were) and copies its code; a second player on a
# fresh store plays the guide too, pastes the code (the show arrives under its name), drops the first player's
# show file (renamed) on the window, loads it over the guide's tubes (discarding them when asked) and plays it
# to its end. Every step waits for what the map or the stores
# show rather than for a fixed time. A screenshot is saved after every step (failed.png where a step failed).
# Needs a display of at least 1160 x 960 (xvfb-run -a -s "-screen 0 1280x1024x24"), xdotool and ImageMagick.
# Usage: tools/e2e/shows.sh [OUTPUT_DIR]
set -euo pipefail
out=$(realpath -m "${1:-$(mktemp -d)}")
mkdir -p "$out"
cd "$(dirname "$0")/../.."
# shellcheck source=tools/e2e/lib.sh
. tools/e2e/lib.sh

[ "${E2E_NO_BUILD:-}" = 1 ] || dotnet build -v q tools/Skyburst.Tools >/dev/null
read -r screen_w screen_h < <(xdotool getdisplaygeometry)
[ "$screen_w" -ge 1160 ] && [ "$screen_h" -ge 960 ] || { echo "e2e: the display is ${screen_w}x$screen_h; two games side by side need 1160x960"; exit 1; }

# The launch records of the first nine tubes, the scene and the weather, as the store holds them.
records() {
  python3 - "$data/prefs.json" <<'PY'
import json, sys
values = json.load(open(sys.argv[1]))["values"]
def text(key):
    v = values.get(key)
    return "-" if v is None else str(next(iter(v.values())))
print(" ".join(text(k) for k in [f"MyLattice{i}" for i in range(9)] + ["_SenceIndex", "_WeatherIndex"]))
PY
}

# Waits until the store's records are $1 (the store is written at the end of the frame that changed it).
until_records() {
  for _ in $(seq 1 $((wait_limit * 4))); do
    [ "$(records)" = "$1" ] && return 0
    alive "the field was $1"
    sleep 0.25
  done
  fail "the field is $(records), not $1"
}

# The names of the shows in the store's show folder.
show_names() {
  python3 - "$data/Shows" <<'PY'
import glob, json, os, sys
print(sorted(json.load(open(f))["name"] for f in glob.glob(os.path.join(sys.argv[1], "*.json"))))
PY
}

# The first-run guide: a firework on each of the two first tubes, the show played, back to building (through
# the stand-in advert, which closes itself after a count).
guide() {
  tap_until Panel_Main/menu/Tab_Fireworks 0 name
  tap_until Content/FireworksItem Panel_Main/menu/Tab_Fireworks
  tap_away Content/FireworksItem
  tap_until Panel_Main/menu/Tab_Fireworks 1 name
  tap_until Content/FireworksItem Panel_Main/menu/Tab_Fireworks
  tap_away Content/FireworksItem
  tap_away Panel_Main/Btn_start
  tap_away Panel_Play/Btn_play
  sleep 2
  # A touch on the view brings the return button back.
  click 270 420 1
  tap_away Panel_Play/Btn_return
  until_on ShowsButton/Btn_Shows
}

# Pastes the first game's code (copied to the clipboard) into this one, the second, and waits for the show file.
paste_code() {
  tap_until_file "$data/Shows/*.json" ShowsPanel/Frame/Btn_PasteCode
}

# --- The first player ---------------------------------------------------------------------------
data="$out/first"; map="$out/first.json"; log="$out/first.log"
rm -rf "$data" "$map"
start_game
place 0
guide;                                         shot 01-guide-done
tap_until Panel_Main/menu/Tab_Fireworks 2 name
tap_until Content/FireworksItem Panel_Main/menu/Tab_Fireworks
tap_away Content/FireworksItem
shot 02-third-tube
made=$(records)
for _ in $(seq 1 $((wait_limit * 4))); do
  [ "$(cut -d' ' -f3 <<<"$made")" != - ] && break
  sleep 0.25
  made=$(records)
done
echo "e2e: the field is $made"

tap_until ShowsPanel/Frame/NameField ShowsButton/Btn_Shows; shot 03-shows
tap ShowsPanel/Frame/NameField
# The pointer is over this window, so the keys go to it.
xdotool type --delay 60 "Harbour night"; sleep 0.5
tap_until_file "$data/Shows/*.json" ShowsPanel/Frame/Btn_Save; shot 04-saved
[ "$(show_names)" = "['Harbour night']" ] || fail "the saved show is $(show_names)"
tap_away ShowsPanel/Frame/Btn_close
until_off ShowsPanel/Frame

# Reset goes through its advert, then every tube empties: the start button goes.
tap Panel_Main/Reset_but
until_off Panel_Main/Btn_start
until_on ShowsButton/Btn_Shows;                shot 05-cleared

tap_until ShowsPanel/Frame/Btn_Load ShowsButton/Btn_Shows
tap_away ShowsPanel/Frame/Btn_Load
until_off ShowsPanel/Frame
until_on Panel_Main/Btn_start;                 shot 06-loaded
until_records "$made"

tap_until ShowsPanel/Frame/Btn_CopyCode ShowsButton/Btn_Shows
tap ShowsPanel/Frame/Btn_CopyCode;             shot 07-code-copied

# --- A second player on a fresh store, the code pasted from the first game's clipboard -------------
data="$out/second"; map="$out/second.json"; log="$out/second.log"
rm -rf "$data" "$map"
start_game
place 620
guide
tap_until ShowsPanel/Frame/Btn_PasteCode ShowsButton/Btn_Shows
paste_code;                                    shot 08-pasted
[ "$(show_names)" = "['Harbour night']" ] || fail "the pasted show is $(show_names)"

# The first player's file, given another name, dropped on the window: it joins the library beside the code's.
python3 - "$(ls "$out"/first/Shows/*.json | head -1)" "$out/dropped.json" <<'PY'
import json, sys
show = json.load(open(sys.argv[1]))
show["name"] = "Harbour night, dropped"
json.dump(show, open(sys.argv[2], "w"))
PY
dotnet tools/Skyburst.Tools/bin/Debug/net10.0/Skyburst.Tools.dll xdnd-drop --window "$wid" --file "$out/dropped.json"
for _ in $(seq 1 $((wait_limit * 4))); do
  [ "$(show_names)" = "['Harbour night', 'Harbour night, dropped']" ] && break
  alive "the dropped show was taken in"
  sleep 0.25
done
[ "$(show_names)" = "['Harbour night', 'Harbour night, dropped']" ] || fail "after the drop the shows are $(show_names)"
shot 08b-dropped

# The guide's two tubes are not saved: loading (the dropped show, chosen as it came in) asks first, and the show
# replaces them.
tap_away ShowsPanel/Frame/Btn_Load
until_on ShowsPanel/Dialog/Frame/Answer1;      shot 09-unsaved-asked
tap_away ShowsPanel/Dialog/Frame/Answer1
until_off ShowsPanel/Frame
until_on Panel_Main/Btn_start;                 shot 10-pasted-loaded
until_records "$made"

tap_away Panel_Main/Btn_start
tap_away Panel_Play/Btn_play
sleep 3;                                       shot 11-pasted-playing
# Played to its end, the show offers to play again.
until_on Panel_Play/Btn_retry;                 shot 12-pasted-played
use_game 1
alive "the end"
echo "e2e: screenshots in $out"
