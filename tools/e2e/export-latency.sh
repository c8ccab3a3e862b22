#!/usr/bin/env bash
# How the window answers while it makes a 4K video: the 24-cell sample's export dialog, 4K landscape chosen, then
# presses on the dialog's Cancel button slid off before the release (the button shows itself pressed, nothing is
# cancelled), with no export and then while the export runs (each export in turn), each timed from the moment the press is sent to
# the moment the frame that took it is on screen (the game with --stats says when); then the export is cancelled
# (the button, or Escape) and timed until the game says it has wholly stopped, and its videos folder must hold
# nothing. Prints name: value figures with the machine's load.
# Usage: tools/e2e/export-latency.sh [OUTPUT_DIR] [PRESSES_PER_EXPORT] [EXPORTS]
# Needs a display (run under xvfb-run), xdotool, python3 and ffmpeg on PATH (the export's encoder).
set -euo pipefail
out=$(realpath -m "${1:-$(mktemp -d)}")
presses=${2:-20}
exports=${3:-3}
mkdir -p "$out"
cd "$(dirname "$0")/../.."
export E2E_CONFIG=${E2E_CONFIG:-Release}
# shellcheck source=tools/e2e/lib.sh
. tools/e2e/lib.sh
rm -rf "$data"
samples="$out/samples.txt"
: >"$samples"
echo "load_before: $(cut -d' ' -f1-3 /proc/loadavg)" >>"$samples"
start_game --stats --scene export-video

now_ms() { date +%s%3N; }
# How many lines the game has said that begin with $1.
said() { grep -c "^$1:" "$log" || true; }
# Waits until the game has said more than $2 lines that begin with $1 ($3: what it waits for), and prints the
# value of the first new one.
next_said() {
  for _ in $(seq 1 $((wait_limit * 20))); do
    [ "$(said "$1")" -gt "$2" ] && break
    alive "$3"
    sleep 0.02
  done
  [ "$(said "$1")" -gt "$2" ] || fail "never: $3"
  grep "^$1:" "$log" | sed -n "$(($2 + 1))p" | cut -d' ' -f2
}

# One press on the control $2 (a map path), slid off and released: its answer time goes to the samples as $1.
probe() {
  local kind=$1 p before t0 t1 answered
  p=$(steady_pos "$2")
  # shellcheck disable=SC2086
  xdotool mousemove --window "$wid" $p
  sleep 0.15
  before=$(said input_answered_at_unix_ms)
  t0=$(now_ms)
  xdotool mousedown 1
  t1=$(now_ms)
  answered=$(next_said input_answered_at_unix_ms "$before" "a press was answered")
  echo "$kind $((answered - t0)) $((t1 - t0))" >>"$samples"
  # Off the button before the release, so the press cancels nothing.
  xdotool mousemove --window "$wid" 270 60
  sleep 0.1
  xdotool mouseup 1
  sleep "0.$((RANDOM % 5 + 2))"
}

until_on "ExportPanel/Frame/Options/Btn_Export"
tap "Options/Btn_Size2"
tap "Options/Btn_Framing1"

for n in $(seq 1 "$exports"); do
  if [ "$n" -gt 1 ]; then
    until_off "ExportPanel/Frame/Progress"
    tap_until "ExportPanel/Frame/Options/Btn_Export" "ShowsPanel/Frame/Btn_ExportVideo"
  fi
  # Presses with no export before each export, so both kinds are timed under the same load of a shared machine.
  for _ in $(seq 1 "$presses"); do probe idle "Options/Btn_Cancel"; done
  tap_until "ExportPanel/Frame/Progress/Btn_Cancel" "Options/Btn_Export"
  # From the first press on: the export's set-up and its first frame are in the window's way too.
  for _ in $(seq 1 "$presses"); do probe export "Progress/Btn_Cancel"; done
  until_file "$data/Videos/.skyburst-export-*"
  before=$(said export_idle_at_unix_ms)
  p=$(steady_pos "Progress/Btn_Cancel")
  t0=$(now_ms)
  if [ $((n % 2)) -eq 0 ]; then
    key Escape 0
  else
    # shellcheck disable=SC2086
    xdotool mousemove --window "$wid" $p mousedown 1 sleep 0.05 mouseup 1
  fi
  idle=$(next_said export_idle_at_unix_ms "$before" "the cancelled export stopped")
  echo "cancel $((idle - t0)) 0" >>"$samples"
  left=$(find "$data/Videos" -mindepth 1 2>/dev/null | head -5)
  [ -z "$left" ] || fail "a cancelled export left $left"
done
echo "load_after: $(cut -d' ' -f1-3 /proc/loadavg)" >>"$samples"
kill "$game"
wait "$game" 2>/dev/null || true
grep -E '^(window_|export_window_)' "$log" || true

python3 - "$samples" <<'PY'
import sys
rows = [l.split() for l in open(sys.argv[1])]
loads = {r[0]: " ".join(r[1:]) for r in rows if r[0].startswith("load_")}
def figures(kind):
    v = sorted(int(r[1]) for r in rows if r[0] == kind)
    if not v:
        return None
    rank = lambda q: v[min(len(v) - 1, max(0, -(-len(v) * q // 100) - 1))]
    return {"n": len(v), "p50": rank(50), "p99": rank(99), "max": v[-1], "mean": sum(v) / len(v)}
send = [int(r[2]) for r in rows if r[0] in ("idle", "export")]
idle, export, cancel = figures("idle"), figures("export"), figures("cancel")
print(f"load_1_5_15_before: {loads.get('load_before:', '?')}")
print(f"load_1_5_15_after: {loads.get('load_after:', '?')}")
print(f"press_send_ms_mean: {sum(send) / max(1, len(send)):.1f}")
for name, f in (("no_export", idle), ("export_4k", export)):
    print(f"{name}_input_latency_presses: {f['n']}")
    for k in ("p50", "p99", "max"):
        print(f"{name}_input_latency_{k}_ms: {f[k]}")
print(f"export_4k_input_latency_p99_to_no_export_p99: {export['p99'] / idle['p99']:.2f}")
print(f"export_4k_input_latency_p50_to_no_export_p50: {export['p50'] / idle['p50']:.2f}")
print(f"export_4k_cancels: {cancel['n']}")
print(f"export_4k_cancel_ms_p50: {cancel['p50']}")
print(f"export_4k_cancel_ms_max: {cancel['max']}")
PY
