#!/usr/bin/env bash
# Windowed check of pause on focus loss: under Xvfb, starts a derby match from the given program
# (default: the published build), gives the focus to a second X window and back, and keeps the
# game's screenshots (shots/focus-*.png) and one of the whole display (shots/focus-display.png).
#   xvfb-run -a -s "-screen 0 1280x720x24" bash scripts/focus-check.sh [PROGRAM]
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
program=${1:-$root/dist/linux-x64/CarClash}
work=$(mktemp -d)
mkdir -p "$work/shots" shots
(cd "$work" && "$program" --data-dir "$work/data" --scene GamePlay --pref ModeSelection=0 --pref SelectedLevel=0 \
  --play-script "$root/scripts/focus.play") &
game=$!
for _ in $(seq 1 120); do [ -f "$work/shots/focus-1-playing.png" ] && break; sleep 0.25; done
win=$(xdotool search --name '^CarClash$' | head -n 1)
xmessage -geometry 420x80+40+40 "another window has the focus" &
other=$!
for _ in $(seq 1 40); do o=$(xdotool search --name '^xmessage$' | head -n 1 || true); [ -n "$o" ] && break; sleep 0.25; done
xdotool windowfocus "$o"
sleep 1.5
import -window root shots/focus-display.png
sleep 1
xdotool windowfocus "$win"
wait $game
rc=$?
kill $other 2>/dev/null || true
cp "$work"/shots/focus-*.png shots/
rm -rf "$work"
exit $rc
