# Shared steps of the window scripts: start the game on a store, find controls on the UI map it writes, press
# them, type keys and take screenshots. Needs a display (run under xvfb-run), xdotool and ImageMagick's import.
# Before sourcing: out (output folder). start_game takes extra game options; $data and $map are set here.

data="$out/data"
map="$out/ui-map.json"

start_game() {
  # E2E_NO_BUILD=1 runs the build already there (for many runs side by side).
  [ "${E2E_NO_BUILD:-}" = 1 ] || dotnet build -v q src/Skyburst.Desktop >/dev/null
  dotnet src/Skyburst.Desktop/bin/Debug/net10.0/Skyburst.Desktop.dll --data-dir "$data" --ui-map "$map" --width 540 --height 960 "$@" >"$out/game.log" 2>&1 &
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
}

# Writes a store before the start: pairs of key and JSON value, e.g. store zhiying '{"int": 1}'.
store() {
  mkdir -p "$data"
  python3 - "$data/prefs.json" "$@" <<'PY'
import json, sys
values = {}
args = sys.argv[2:]
for key, value in zip(args[0::2], args[1::2]):
    values[key] = json.loads(value)
json.dump({"format": 1, "values": values}, open(sys.argv[1], "w"))
PY
}

# Centre of the Nth (third argument, from 1) reachable map entry whose path contains (or, with a second
# argument "name", whose launch cell is named) $1.
pos() {
  python3 - "$map" "$1" "${2:-path}" "${3:-1}" <<'PY'
import json, sys
entries = json.load(open(sys.argv[1]))
key, how, nth = sys.argv[2], sys.argv[3], int(sys.argv[4])
for e in entries:
    if not e["reachable"]:
        continue
    if (how == "name" and e["name"] == key and e["kind"] == "LaunchCell") or (how == "path" and key in e["path"]):
        nth -= 1
        if nth == 0:
            print(int(e["centerX"]), int(e["centerY"]))
            break
PY
}

alive() {
  kill -0 "$game" 2>/dev/null && return 0
  local rc=0
  wait "$game" || rc=$?
  echo "e2e: the game ended (exit $rc) before $1"
  tail -5 "$out/game.log"
  exit 1
}

# A press long enough for the window to see (a press and release within one frame would be one event).
click() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep "${3:-1}"; }
# Taps a control once the map shows it (a slow machine may take a while to get there).
tap() {
  local p=""
  for _ in $(seq 1 40); do
    p=$(pos "$@")
    [ -n "$p" ] && break
    alive "tapping $1"
    sleep 0.25
  done
  [ -n "$p" ] || { echo "e2e: '$1' is not on the map"; exit 1; }
  echo "e2e: tap $1 at $p"
  # shellcheck disable=SC2086
  click $p 1.2
}
key() { xdotool keydown --window "$wid" "$1"; sleep 0.12; xdotool keyup --window "$wid" "$1"; sleep "${2:-1}"; }
shot() { alive "$1"; import -window "$wid" "$out/$1.png"; }
