#!/usr/bin/env bash
# Smoke run of the game's window for CI: starts a virtual display and plays a first launch from a fresh
# data folder with a short driver script (agree in the loading scene's consent dialog, wait for the game
# scene and level 1 in play, save a screenshot of the board), then checks the picture is not blank.
# Exit 0 on success, 1 with a one-line reason otherwise.
# A second launch then plays the window with its own mouse: xdotool clicks "Agree" with a zero-length
# click (press and release between two frames), the game must go on to level 1, and a zero-length F11
# tap must make the window fill the screen.
# Needs: Xvfb, xdotool, Mesa's software OpenGL (libgl1, libglx-mesa0, libgl1-mesa-dri), python3, the .NET SDK.
# Usage: scripts/smoke-window.sh [SCREENSHOT.png]
set -uo pipefail
cd "$(dirname "$0")/.."

shot=${1:-${TMPDIR:-/tmp}/velmora-smoke.png}

if ! command -v Xvfb >/dev/null 2>&1; then
  echo "smoke-window: Xvfb is not installed (apt-get install xvfb)"
  exit 1
fi
if ! command -v xdotool >/dev/null 2>&1; then
  echo "smoke-window: xdotool is not installed (apt-get install xdotool)"
  exit 1
fi

# A display number nobody uses.
display=""
for n in $(seq 90 120); do
  if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then display=":$n"; break; fi
done
if [ -z "$display" ]; then
  echo "smoke-window: no free X display number between 90 and 120"
  exit 1
fi

data=$(mktemp -d)
clickdata=$(mktemp -d)
xlog=$(mktemp)
script=$(mktemp)
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >"$xlog" 2>&1 &
xvfb=$!
cleanup() {
  kill "$xvfb" 2>/dev/null
  wait "$xvfb" 2>/dev/null
  rm -rf "$data" "$clickdata" "$xlog" "$script"
}
trap cleanup EXIT

for _ in $(seq 1 50); do
  [ -e "/tmp/.X11-unix/X${display#:}" ] && break
  sleep 0.1
done
if ! kill -0 "$xvfb" 2>/dev/null; then
  echo "smoke-window: Xvfb did not start: $(tail -n 1 "$xlog")"
  exit 1
fi

# A first launch begins in the loading scene, with the consent dialog over it.
printf '%s\n' 'click? ConsentAgree' 'until scene Game 20' 'until status Playing 10' 'wait 1' "screenshot $shot" 'frames 2' >"$script"

rm -f "$shot"
log=$(mktemp)
DISPLAY=$display timeout 180 dotnet run --project src/Velmora.Desktop -- \
  --data-dir "$data" --script "$script" >"$log" 2>&1
status=$?
if [ "$status" -ne 0 ] || [ ! -s "$shot" ]; then
  echo "smoke-window: the game exited with $status and wrote no screenshot; last lines:"
  grep -v '^ALSA lib' "$log" | tail -n 5
  rm -f "$log"
  exit 1
fi
# Without a sound card the sound library's own errors stay quiet; the game says it in one line.
alsa=$(grep -c '^ALSA lib' "$log")
rm -f "$log"
if [ "$alsa" -ne 0 ]; then
  echo "smoke-window: the sound library printed $alsa ALSA lines"
  exit 1
fi
python3 scripts/check-screenshot.py "$shot" || exit 1

# The real mouse: a first launch with no script, "Agree" clicked by xdotool at its place in the 540 x 960
# window (canvas point 744, 1310 at half scale). The first run built the game, so the window opens quickly.
# Started directly (not through "dotnet run") so it can be ended as soon as the check is done.
DISPLAY=$display timeout 120 dotnet src/Velmora.Desktop/bin/Debug/net10.0/Velmora.Desktop.dll \
  --data-dir "$clickdata" --frames 900 >/dev/null 2>&1 &
game=$!
window=$(DISPLAY=$display timeout 60 xdotool search --sync --name '^Velmora$' | head -n 1)
agreed=""
if [ -n "$window" ]; then
  for _ in $(seq 1 20); do
    sleep 1
    DISPLAY=$display xdotool mousemove --window "$window" 372 655 click 1
    if grep -q 'Consent: agreed' "$clickdata/velmora.log" 2>/dev/null; then agreed=yes; break; fi
  done
fi
for _ in $(seq 1 30); do
  grep -q 'level_start_001' "$clickdata/velmora.log" 2>/dev/null && break
  sleep 1
done
# A zero-length F11 tap fills the screen (1280 pixels wide here).
fullscreen=""
if [ -n "$agreed" ]; then
  DISPLAY=$display xdotool key --window "$window" F11
  for _ in $(seq 1 10); do
    sleep 0.5
    if DISPLAY=$display xdotool getwindowgeometry "$window" 2>/dev/null | grep -q 'Geometry: 1280x'; then fullscreen=yes; break; fi
  done
fi
kill "$game" 2>/dev/null
wait "$game" 2>/dev/null
if [ -z "$agreed" ]; then
  echo "smoke-window: a zero-length click on \"Agree\" was not taken (no window, or the click was lost)"
  exit 1
fi
if ! grep -q 'level_start_001' "$clickdata/velmora.log"; then
  echo "smoke-window: after \"Agree\" the game did not go on to level 1"
  exit 1
fi
if [ -z "$fullscreen" ]; then
  echo "smoke-window: a zero-length F11 tap did not make the window fill the screen"
  exit 1
fi
echo "smoke-window: zero-length click on \"Agree\" taken, level 1 started, a short F11 tap filled the screen"
