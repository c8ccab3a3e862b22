#!/usr/bin/env bash
# Plays a first show in a real window, from a fresh store: taps through the first-run guide using the
# positions the game writes with --ui-map, and saves a screenshot after every step. Then goes back to
# building, presses Reset (through its advert), takes a locked firework through its rewarded advert and
# presses Escape for the exit panel and its advert, saves a screenshot with F12 and taps the delay clock
# twenty times. Fails when the game is gone at any step or any tap was lost (every control is tapped once).
# Needs a display (run under xvfb-run), xdotool and ImageMagick's import.
# Usage: tools/e2e/first-show.sh [OUTPUT_DIR]
set -euo pipefail
out=$(realpath -m "${1:-$(mktemp -d)}")
mkdir -p "$out"
cd "$(dirname "$0")/../.."
# shellcheck source=tools/e2e/lib.sh
. tools/e2e/lib.sh
rm -rf "$data"
start_game

shot 01-start
tap 0 name;                         shot 02-cell0
tap_until Content/FireworksItem Panel_Main/menu/Tab_Fireworks; shot 03-picker
tap_away Content/FireworksItem;     shot 04-chosen
tap 1 name;                         shot 05-cell1
tap_until Content/FireworksItem Panel_Main/menu/Tab_Fireworks
tap_away Content/FireworksItem;          shot 06-second
tap_away Panel_Main/Btn_start; sleep 1.5; shot 07-play
tap_away Panel_Play/Btn_play; sleep 3;  shot 08-show
sleep 3;                            shot 09-show-later

# Back to building (a touch on the view brings the return button back) through the return advert, which
# closes by itself, then Reset through its own advert: every tube empties.
click 270 420 1
tap_away Panel_Play/Btn_return; sleep 1; shot 10-back-advert
sleep 5;                            shot 11-back
tap_away Panel_Main/Reset_but; sleep 1;  shot 12-reset-advert
sleep 5;                            shot 13-reset-done

# A locked firework through its rewarded advert, then Escape: the exit panel under its advert, which
# closes by itself.
tap 0 name
tap_until Content/FireworksItem Panel_Main/menu/Tab_Fireworks
tap_away Content/FireworksItem path 3;   shot 14-rewarded
sleep 6;                            shot 15-rewarded-done
key Escape 2;                       shot 16-exit-advert
sleep 4;                            shot 17-exit-panel
tap_away ExitPanel/Card/ButContinue;     shot 18-continue

# F12 saves a screenshot and says so. (Without a pictures folder it goes to the data folder.)
key F12 0.4;                        shot 19-f12-saved
compgen -G "$data/Skyburst-*.png" >/dev/null || compgen -G "$HOME/Pictures/Skyburst-*.png" >/dev/null \
  || { echo "e2e: F12 saved no screenshot"; exit 1; }

# The delay clock counts every one of twenty quick taps, the first right after its panel opens.
tap 0 name
tap Panel_Main/menu/Tab_Delay
up=$(steady_pos Clock/Up2)
# shellcheck disable=SC2086
for _ in $(seq 1 20); do click $up 0.05; done
# A busy machine may still be working through the taps: wait until the delay has stood still for 5 s (1 s at 20).
delay=""
still=0
for _ in $(seq 1 $((wait_limit * 2))); do
  sleep 0.5
  now=$(delay_seconds 0)
  if [ "$now" = "$delay" ]; then still=$((still + 1)); else still=0; fi
  delay=$now
  { [ "$delay" = 20 ] && [ $still -ge 2 ]; } || [ $still -ge 10 ] && break
done
shot 20-delay
delay=$(delay_seconds 0)
[ "$delay" = 20 ] || { echo "e2e: twenty taps on the seconds made a delay of $delay s"; exit 1; }
alive "the end"
echo "e2e: screenshots in $out"
