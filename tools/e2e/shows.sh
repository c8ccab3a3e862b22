#!/usr/bin/env bash
# The show library in real windows, driven through the positions the game writes with --ui-map: a first show
# through the guide, then a show made, saved, the field cleared, the show loaded back and its code copied; a
# second game on a fresh store pastes the code and plays it. A screenshot is saved after every step.
# Needs a display (run under xvfb-run), xdotool and ImageMagick's import.
# Usage: tools/e2e/shows.sh [OUTPUT_DIR]
set -euo pipefail
out=${1:-$(mktemp -d)}
mkdir -p "$out"
cd "$(dirname "$0")/../.."
dotnet build -v q src/Skyburst.Desktop >/dev/null

pids=()
trap 'for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done' EXIT

# start NAME: a game on a fresh store in $out/NAME, its map in $out/NAME.json; sets $wid and $map.
start() {
  local data="$out/$1"
  map="$out/$1.json"
  rm -rf "$data" "$map"
  dotnet run --no-build --project src/Skyburst.Desktop -- --data-dir "$data" --ui-map "$map" --width 540 --height 960 >"$out/$1.log" 2>&1 &
  local pid=$!
  pids+=("$pid")
  wid=""
  for _ in $(seq 1 120); do
    # The newest game window: one that none of the earlier games owns.
    wid=$(xdotool search --onlyvisible --name Skyburst 2>/dev/null | grep -vxF -e "${taken:-none}" | tail -1 || true)
    [ -n "$wid" ] && [ -s "$map" ] && break
    sleep 0.5
  done
  [ -n "$wid" ] || { echo "e2e: no game window for $1"; exit 1; }
  taken="${taken:+$taken
}$wid"
  echo "e2e: $1 is window $wid"
  # Side by side, so each window takes its own clicks.
  xdotool windowmove "$wid" "${2:-0}" 0
  sleep 2
}

# Centre of the first map entry whose path contains (or, with "name", whose launch cell is named) $1.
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

click() { xdotool windowfocus "$wid" 2>/dev/null || true; xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.15; xdotool mousedown --window "$wid" 1; sleep 0.12; xdotool mouseup --window "$wid" 1; sleep "${3:-1}"; }
tap() {
  local p=""
  # The map is rewritten when the screen changes; give it a moment to catch up.
  for _ in $(seq 1 25); do
    p=$(pos "$@")
    [ -n "$p" ] && break
    sleep 0.4
  done
  [ -n "$p" ] || { echo "e2e: '$1' is not on the map"; trap_shot; exit 1; }
  echo "e2e: tap $1 at $p"
  # shellcheck disable=SC2086
  click $p 1.2
}
shot() { import -window "$wid" "$out/$1.png"; }
trap_shot() { import -window "$wid" "$out/failed.png" 2>/dev/null || true; }

# The first-run guide: two cells, start, play, back to building.
guide() {
  tap 0 name
  tap Panel_Main/menu/Tab_Fireworks
  tap Content/FireworksItem
  tap 1 name
  tap Panel_Main/menu/Tab_Fireworks
  tap Content/FireworksItem
  tap Panel_Main/Btn_start; sleep 1.5
  tap Panel_Play/Btn_play; sleep 2
  tap Panel_Play/Btn_return
  # Back from a show the game may show its stand-in advert, which closes itself after a count.
  sleep 6
}

start first
guide;                                   shot 01-guide-done
tap 2 name
tap Panel_Main/menu/Tab_Fireworks
tap Content/FireworksItem;               shot 02-third-cell
tap ShowsButton/Btn_Shows;               shot 03-shows
tap ShowsPanel/Frame/NameField
xdotool type --window "$wid" --delay 80 "Harbour night"; sleep 0.5
tap ShowsPanel/Frame/Btn_Save;           shot 04-saved
tap ShowsPanel/Frame/Btn_close
tap Panel_Main/Reset_but; sleep 5;       shot 05-cleared
tap ShowsButton/Btn_Shows
tap ShowsPanel/Frame/Btn_Load; sleep 1;  shot 06-loaded
tap ShowsButton/Btn_Shows
tap ShowsPanel/Frame/Btn_CopyCode;       shot 07-code-copied
ls "$out/first/Shows"

# A second player: a fresh store, the code pasted from the first game's clipboard.
first_wid=$wid
start second 620
guide
tap ShowsButton/Btn_Shows
tap ShowsPanel/Frame/Btn_PasteCode;      shot 08-pasted
tap ShowsPanel/Frame/Btn_Load; sleep 1;  shot 09-pasted-loaded
tap Panel_Main/Btn_start; sleep 1.5
tap Panel_Play/Btn_play; sleep 3;        shot 10-pasted-playing
ls "$out/second/Shows"
wid=$first_wid
echo "e2e: screenshots in $out"
