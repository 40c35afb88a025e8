#!/usr/bin/env bash
# Window starts, counted by exit code: `run.sh starts N` opens the game's window N times on one Xvfb display (each
# draws 30 frames and saves a screenshot); `run.sh lost N [MAX]` starts it N times on a fresh Xvfb display each and
# takes the display away after a random 0..MAX seconds (default 3), reporting whether the quit save wrote the profile.
# Needs a build (dotnet build Wavebound.slnx) and Xvfb. Fails when any start ends with a signal (exit 128 or more).
set -uo pipefail
cd "$(dirname "$0")/../.."
mode=${1:-starts}; n=${2:-50}; max=${3:-3}
game=src/Game/bin/Debug/net10.0/Wavebound.dll
declare -A tally
signalled=0

server() { Xvfb ":$1" -screen 0 1280x1024x24 >/dev/null 2>&1 & echo $!; }

count() {
  tally[$1]=$(( ${tally[$1]:-0} + 1 ))
  if [ "$1" -ge 128 ]; then signalled=$((signalled + 1)); fi
}

if [ "$mode" = starts ]; then
  display=$(( 90 + RANDOM % 100 ))
  xvfb=$(server $display)
  sleep 1
  for i in $(seq 1 "$n"); do
    d=$(mktemp -d)
    DISPLAY=:$display timeout 120 dotnet "$game" --data-dir "$d" --screenshot "$d/shot.png" --frames 30 >"$d/out.txt" 2>&1
    rc=$?
    count $rc
    if [ $rc -ne 0 ]; then echo "start $i: exit $rc"; tail -3 "$d/out.txt"; fi
    rm -rf "$d"
  done
  kill "$xvfb"
elif [ "$mode" = lost ]; then
  for i in $(seq 1 "$n"); do
    d=$(mktemp -d)
    display=$(( 200 + RANDOM % 100 ))
    xvfb=$(server $display)
    sleep 0.5
    DISPLAY=:$display timeout 120 dotnet "$game" --data-dir "$d" >"$d/out.txt" 2>&1 &
    pid=$!
    after=$(python3 -c "import random; print(round(random.uniform(0, $max), 2))")
    sleep "$after"
    kill -9 "$xvfb"
    wait "$xvfb" 2>/dev/null
    wait "$pid"
    rc=$?
    count $rc
    saved=no
    [ -f "$d/player/profile.save" ] && saved=yes
    echo "start $i: display gone after ${after}s, exit $rc, profile saved: $saved, $(head -1 "$d/out.txt")"
    rm -rf "$d"
  done
else
  echo "usage: run.sh starts|lost [N] [MAX]"
  exit 2
fi

for code in "${!tally[@]}"; do echo "exit $code: ${tally[$code]}"; done
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
[ "$signalled" -eq 0 ]
