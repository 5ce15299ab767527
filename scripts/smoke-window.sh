#!/usr/bin/env bash
# Smoke run of the game's window for CI: starts a virtual display, runs the game for 60 frames with
# --screenshot, and checks the picture is not blank. Exit 0 on success, 1 with a one-line reason otherwise.
# Needs: Xvfb, Mesa's software OpenGL (libgl1, libglx-mesa0, libgl1-mesa-dri), python3, the .NET SDK.
# Usage: scripts/smoke-window.sh [SCREENSHOT.png]
set -uo pipefail
cd "$(dirname "$0")/.."

shot=${1:-${TMPDIR:-/tmp}/velmora-smoke.png}
frames=60

if ! command -v Xvfb >/dev/null 2>&1; then
  echo "smoke-window: Xvfb is not installed (apt-get install xvfb)"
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
xlog=$(mktemp)
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >"$xlog" 2>&1 &
xvfb=$!
cleanup() {
  kill "$xvfb" 2>/dev/null
  wait "$xvfb" 2>/dev/null
  rm -rf "$data" "$xlog"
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

rm -f "$shot"
log=$(mktemp)
DISPLAY=$display timeout 180 dotnet run --project src/Velmora.Desktop -- \
  --data-dir "$data" --screenshot "$shot" --frames "$frames" >"$log" 2>&1
status=$?
if [ "$status" -ne 0 ] || [ ! -s "$shot" ]; then
  echo "smoke-window: the game exited with $status and wrote no screenshot; last lines:"
  grep -v '^ALSA lib' "$log" | tail -n 5
  rm -f "$log"
  exit 1
fi
rm -f "$log"
python3 scripts/check-screenshot.py "$shot"
