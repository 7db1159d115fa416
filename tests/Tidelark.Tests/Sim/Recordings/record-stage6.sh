#!/bin/bash
# Records a play of stage 6 in the window, driven by xdotool: the fixture of the replay test.
# Build the desktop first (dotnet build src/Tidelark.Desktop), then:
#   xvfb-run -a -s "-screen 0 1280x1024x24" tests/Tidelark.Tests/Sim/Recordings/record-stage6.sh FILE
set -u
OUT="$(realpath "${1:-stage6-window.rec}")"; DATA="$(mktemp -d)"
cd "$(dirname "$0")/../../../.."
dotnet src/Tidelark.Desktop/bin/Debug/net10.0/Tidelark.Desktop.dll --data-dir "$DATA" --stage 6 --seed 3 --record "$OUT" 2>"$DATA/err" &
PID=$!
for i in $(seq 1 60); do WID=$(xdotool search --name '^Tidelark$' 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.5; done
sleep ${START_WAIT:-7}   # longer on a busy machine: the story must be up before the first click
m() { xdotool mousemove --window $WID $1 $2; sleep 0.1; }
click() { m $1 $2; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep ${3:-0.6}; }
drag() { m $1 $2; xdotool mousedown 1; sleep 0.1; m $(( ($1+$3)/2 )) $(( ($2+$4)/2 )); m $3 $4; xdotool mouseup 1; sleep ${5:-2.5}; }
click 465 675 2.0           # skip the story
drag 156 356 214 356        # a column of three
drag 212 585 270 585        # two specials together
drag 40 356 40 414
drag 330 470 388 470
drag 500 530 500 588
xdotool key m; sleep 0.5
xdotool key a; sleep 5       # the game plays a while
xdotool key a; sleep 2
xdotool key Escape; sleep 1.5   # the pause popup
xdotool key m; sleep 0.5
xdotool key Escape; sleep 1.5
drag 270 414 270 472
drag 98 530 156 530
kill -TERM $PID
wait $PID
tail -1 "$DATA/err"; rm -rf "$DATA"
