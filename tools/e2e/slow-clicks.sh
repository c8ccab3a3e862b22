#!/usr/bin/env bash
# Short clicks during slow frames: the game is made to take 400 ms a frame (--slow-frames), so a click whose press
# and release both fall inside one frame reaches the window between two input polls. Taps through to the delay
# clock once (plain taps, no retries) and gives its seconds five quick clicks of 30 ms each; every one must count.
# Extra arguments go to the game (--state-clicks shows how the button's state alone loses such clicks).
# Needs a display (run under xvfb-run) and xdotool.
# Usage: tools/e2e/slow-clicks.sh [OUTPUT_DIR] [GAME OPTIONS...]
set -euo pipefail
out=$(realpath -m "${1:-$(mktemp -d)}")
shift || true
mkdir -p "$out"
cd "$(dirname "$0")/../.."
# shellcheck source=tools/e2e/lib.sh
. tools/e2e/lib.sh
# Each step waits this long for what its one click opens.
wait_limit=${E2E_WAIT:-20}
rm -rf "$data"
start_game --slow-frames 400 "$@"

# A quick click: the window gets its press and release within one slow frame.
quick() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.5; xdotool mousedown 1; sleep 0.03; xdotool mouseup 1; sleep "${3:-1.5}"; }

# One quick click on what the map shows (arguments as for pos), with no second try.
quick_on() {
  local p
  p=$(pos "$@")
  [ -n "$p" ] || fail "'$1' is not on the map"
  echo "e2e: quick click on $1 at $p"
  # shellcheck disable=SC2086
  quick $p
}

# Each click must take at once: the steps wait for what it opens and fail if it never does.
quick_on 0 name;                       until_on Panel_Main/menu/Tab_Fireworks
quick_on Panel_Main/menu/Tab_Fireworks; until_on Content/FireworksItem
quick_on Content/FireworksItem;         until_off Content/FireworksItem
quick_on Panel_Main/menu/Tab_Delay;     until_on Clock/Up2
up=$(pos Clock/Up2)
# shellcheck disable=SC2086
for _ in $(seq 1 5); do quick $up 0.1; done
sleep 2
delay=$(python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['values']['MyLattice0']['string'].split(',')[2])" "$data/prefs.json")
[ "$delay" = 5 ] || fail "five quick clicks on the seconds during slow frames made a delay of $delay s"
alive "the end"
echo "e2e: five quick clicks in slow frames all counted"
