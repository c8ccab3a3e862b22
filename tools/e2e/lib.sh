# Shared steps of the window scripts: start the game on a store, find controls on the UI map it writes, press
# them, wait for what the map shows, type keys and take screenshots. Needs a display (run under xvfb-run),
# xdotool and ImageMagick's import.
# Before sourcing: out (output folder). start_game takes extra game options and starts a game on $data with its
# map in $map and its output in $log (set here for one game; a script with two games sets them before each
# start). $game and $wid are the game started last; use_game switches between started games. E2E_CONFIG=Release
# runs the optimised build (for timings).

data="$out/data"
map="$out/ui-map.json"
log="$out/game.log"
# Seconds a step waits for the game to get where it should (a busy machine may take a while).
wait_limit=${E2E_WAIT:-90}
games=()
windows=()
maps=()
datas=()

start_game() {
  # E2E_NO_BUILD=1 runs the build already there (for many runs side by side).
  [ "${E2E_NO_BUILD:-}" = 1 ] || [ -n "${built:-}" ] || { dotnet build -v q -c "${E2E_CONFIG:-Debug}" src/Skyburst.Desktop >/dev/null; built=1; }
  dotnet "src/Skyburst.Desktop/bin/${E2E_CONFIG:-Debug}/net10.0/Skyburst.Desktop.dll" --data-dir "$data" --ui-map "$map" --width "${width:-540}" --height "${height:-960}" "$@" >"$log" 2>&1 &
  game=$!
  games+=("$game")
  trap 'for p in "${games[@]}"; do kill "$p" 2>/dev/null || true; done' EXIT
  wid=""
  for _ in $(seq 1 $((wait_limit * 2))); do
    alive "its window showed"
    # This game's own window: the one its process owns, or else the newest one no earlier game has.
    wid=$(xdotool search --onlyvisible --pid "$game" 2>/dev/null | head -1 || true)
    [ -n "$wid" ] || wid=$(xdotool search --onlyvisible --name Skyburst 2>/dev/null | grep -vxF -e none "${windows[@]/#/-e}" | tail -1 || true)
    [ -n "$wid" ] && [ -s "$map" ] && break
    wid=""
    sleep 0.5
  done
  [ -n "$wid" ] || { echo "e2e: no game window"; exit 1; }
  windows+=("$wid")
  maps+=("$map")
  datas+=("$data")
  echo "e2e: game $game is window $wid"
  sleep 2
}

# Makes the Nth started game (from 1) the one the steps drive.
use_game() {
  local i=$(($1 - 1))
  game=${games[$i]}
  wid=${windows[$i]}
  map=${maps[$i]}
  data=${datas[$i]}
}

# Moves the current game's window so that its left edge is at x (games side by side take their own clicks).
place() { xdotool windowmove "$wid" "$1" 0; sleep 1; }

# Fails the run with a message and a screenshot of where it stood.
fail() {
  echo "e2e: $1"
  import -window "$wid" "$out/failed.png" 2>/dev/null || true
  exit 1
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
  tail -5 "$log"
  exit 1
}

# How many reachable map entries have $1 in their path.
count_on() {
  python3 - "$map" "$1" <<'PY'
import json, sys
try:
    entries = json.load(open(sys.argv[1]))
except (OSError, ValueError):
    entries = []
print(sum(1 for e in entries if e["reachable"] and sys.argv[2] in e["path"]))
PY
}

# Waits until a reachable map entry has $1 in its path (until_off: until none has), or fails.
until_on() {
  for _ in $(seq 1 $((wait_limit * 4))); do
    [ "$(count_on "$1")" -gt 0 ] && return 0
    alive "$1 showed"
    sleep 0.25
  done
  fail "$1 never showed"
}
until_off() {
  for _ in $(seq 1 $((wait_limit * 4))); do
    [ "$(count_on "$1")" -eq 0 ] && return 0
    alive "$1 went"
    sleep 0.25
  done
  fail "$1 never went"
}

# Waits until a file matching the pattern $1 exists, or fails.
until_file() {
  for _ in $(seq 1 $((wait_limit * 4))); do
    compgen -G "$1" >/dev/null && return 0
    alive "$1 was written"
    sleep 0.25
  done
  fail "$1 was never written"
}

# The whole seconds of cell $1's launch delay as the store holds it (empty before the cell has a record).
delay_seconds() {
  python3 - "$data/prefs.json" "$1" <<'PY'
import json, sys
try:
    record = json.load(open(sys.argv[1]))["values"]["MyLattice" + sys.argv[2]]["string"]
    print(record.split(",")[2])
except (OSError, ValueError, KeyError, IndexError):
    print("")
PY
}

# A press long enough for the window to see (a press and release within one frame would be one event).
click() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep "${3:-1}"; }
# Where a control stands once the map shows it standing still (a slow machine may take a while to get there,
# and a panel sliding in moves its controls for a moment); the same arguments as pos.
steady_pos() {
  local p="" q=""
  for _ in $(seq 1 $((wait_limit * 4))); do
    p=$(pos "$@")
    if [ -n "$p" ]; then
      sleep 0.3
      q=$(pos "$@")
      [ "$p" = "$q" ] && break
    fi
    p=""
    alive "finding $1" >&2
    sleep 0.25
  done
  [ -n "$p" ] || fail "'$1' is not on the map" >&2
  echo "$p"
}
# Taps a control once it stands still.
tap() {
  local p
  p=$(steady_pos "$@")
  echo "e2e: tap $1 at $p"
  # shellcheck disable=SC2086
  click $p 1.2
}
# Taps a control that goes away when it is taken (a picker's item, a dialog's answer) and waits until it has
# gone. One tap: the window reads presses as events, so a tap it did not act on is a fault to see, not to retry.
tap_away() {
  tap "$@"
  until_off "$1"
}
# Taps a control (the arguments after the first, as for tap) and waits until what it opens, $1, shows on the map.
tap_until() {
  local want=$1
  shift
  tap "$@"
  until_on "$want"
}
# Taps a control (the arguments after the first) and waits until a file matching the pattern $1 exists.
tap_until_file() {
  local want=$1
  shift
  tap "$@"
  until_file "$want"
}
key() { xdotool keydown --window "$wid" "$1"; sleep 0.12; xdotool keyup --window "$wid" "$1"; sleep "${2:-1}"; }
shot() { alive "$1"; import -window "$wid" "$out/$1.png"; }
