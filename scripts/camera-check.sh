#!/usr/bin/env bash
# Windowed check of the chase camera on the first derby arena: drives by held keys (reverse into the
# wall behind the start, off again, W+A turns, a fast run) and keeps pictures of the whole display
# at 2, 10, 16 and 30 s and while and after reversing into the wall (shots/camera-*.png).
#   xvfb-run -a -s "-screen 0 1280x720x24" bash scripts/camera-check.sh [PROGRAM]
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
program=${1:-$root/src/CarClash.Desktop/bin/Debug/net10.0/CarClash}
work=$(mktemp -d)
mkdir -p "$work/shots" shots
(cd "$work" && "$program" --data-dir "$work/data" --scene GamePlay --pref ModeSelection=0 --pref SelectedLevel=0 \
  --play-script "$root/scripts/camera-check.play") &
game=$!
for _ in $(seq 1 240); do [ -f "$work/shots/camera-ready.png" ] && break; sleep 0.25; done
win=$(xdotool search --name '^CarClash$' | head -n 1)
xdotool windowfocus "$win"
start=$(date +%s.%N)
# waits until the given second after the player got the car
at() { local now; now=$(date +%s.%N); sleep "$(echo "$1 - ($now - $start)" | bc -l | sed 's/^-.*/0/')"; }
shot() { import -window root "shots/camera-$1.png"; }

at 2;    shot 02s
xdotool keydown s
at 5.5;  shot reverse-into-wall
at 6.5;  xdotool keyup s
at 7;    shot after-reverse
xdotool keydown w
at 8.5;  shot reverse-then-forward
xdotool keydown a
at 10;   shot 10s
at 12;   xdotool keyup a
at 13;   xdotool keydown d
at 14.5; xdotool keyup d
at 16;   shot 16s-fast-run
at 30;   shot 30s
xdotool keyup w
wait $game || true
rm -rf "$work"
