#!/bin/bash
# Pictures of the controls screen with W, A and Space held (the key test lights all three).
# Run it inside a virtual display of the size wanted, from the repository root, after a build:
#   xvfb-run -a -s "-screen 0 1920x1080x24" bash scripts/bindings-rollover.sh 1920 1080
# Needs xdotool and imagemagick. Pictures go to shots/.
set -u
W=${1:-1280}; H=${2:-720}
mkdir -p shots
log=$(mktemp)
dotnet run --no-build --project src/CarClash.Desktop -- --data-dir "$(mktemp -d)" --play-script scripts/bindings-screen.play > "$log" 2>&1 &
pid=$!
for _ in $(seq 1 60); do grep -q "bindings-1-screen" "$log" && break; sleep 1; done
if [ "$W" != 1280 ] || [ "$H" != 720 ]; then
  wid=$(xdotool search --name CarClash | head -1)
  xdotool windowmove "$wid" 0 0 windowsize "$wid" "$W" "$H"
  sleep 2
fi
import -window root "shots/bindings-screen-${W}x${H}.png"
xdotool keydown w a space
sleep 1.5
import -window root "shots/bindings-rollover-${W}x${H}.png"
xdotool keyup w a space
sleep 0.5
kill "$pid"
