#!/usr/bin/env bash
# Shows the screens around the launch field in one language, in a real window, from a store with the guide
# done and a few tubes given fireworks: the field with used and empty tubes, the backdrop chooser with its
# advert slot, the settings with both legal pages, a show with its controls hint, the advert shown by Reset,
# and the chooser again once the adverts have loaded. Saves a screenshot of each once the UI map shows it.
# Needs a display (run under xvfb-run), xdotool and ImageMagick's import.
# Usage: tools/e2e/screens.sh en|zh [OUTPUT_DIR]
set -euo pipefail
lang=${1:?en or zh}
out=$(realpath -m "${2:-$(mktemp -d)}")
mkdir -p "$out"
cd "$(dirname "$0")/../.."
# shellcheck source=tools/e2e/lib.sh
. tools/e2e/lib.sh
rm -rf "$data"
# Tubes 0 to 4 hold fireworks of different kinds and colours (tube 3 tilted by 30 degrees); the others are empty.
store zhiying '{"int": 1}' uiLanguage "{\"string\": \"$lang\"}" \
  MyLattice0 '{"string": "0,1,0,0,0,1"}' MyLattice1 '{"string": "200,8,1.5,0,0,1"}' \
  MyLattice2 '{"string": "403,4,0,0,0,1"}' MyLattice3 '{"string": "104,-1,0,0,30,1"}' \
  MyLattice4 '{"string": "507,-1,2,2,0,1"}'
start_game

shot "$lang-01-field"
# Each button is covered or hidden by what it opens, so tap_away knows the tap was taken.
tap_away Panel_Main/Btn_Scene;        until_on Panel_Sence/Frame/Btn_close; sleep 1; shot "$lang-02-chooser"
tap_away Panel_Sence/Frame/Btn_close; until_on Panel_Main/Btn_Set
tap_away Panel_Main/Btn_Set;          until_on Panel_Set/Frame/yinSi; sleep 1;       shot "$lang-03-settings"
tap_away Panel_Set/Frame/yinSi;       until_on LegalPage/Panel/Close; sleep 1;       shot "$lang-04-privacy"
tap_away LegalPage/Panel/Close;       until_on Panel_Set/Frame/yongHu
tap_away Panel_Set/Frame/yongHu;      until_on LegalPage/Panel/Close; sleep 1;       shot "$lang-05-agreement"
tap_away LegalPage/Panel/Close;       until_on Panel_Set/Frame/Btn_close
tap_away Panel_Set/Frame/Btn_close;   until_on Panel_Main/Btn_start
tap_away Panel_Main/Btn_start;        until_on Panel_Play/Btn_play
tap_away Panel_Play/Btn_play;                                                        shot "$lang-06-show-hint"
sleep 3;                                                                             shot "$lang-07-show"
click 270 420 1
tap_away Panel_Play/Btn_return;       until_on Panel_Main/Reset_but
tap_away Panel_Main/Reset_but;        sleep 1;                                       shot "$lang-08-advert"
# By now the adverts have loaded: the chooser lists the locked backdrops too, each under its padlock.
until_on Panel_Main/Reset_but
tap_away Panel_Main/Btn_Scene;        until_on Panel_Sence/Frame/Btn_close; sleep 1; shot "$lang-09-chooser-adverts-ready"
alive "the end"
echo "e2e: screenshots in $out"
