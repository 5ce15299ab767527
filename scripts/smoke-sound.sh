#!/usr/bin/env bash
# Smoke run of the game's sound for CI: starts its own PulseAudio server (a private XDG_RUNTIME_DIR, a
# null sink named "velmora") and its own Xvfb display, then plays level 1 in the window twice from fresh
# data folders, recording the sink's monitor with parecord each time. Music is switched off (driver
# command "switch music off") so what is heard is the effects. Run 1 taps the zipper and checks the
# recording is not silent where the tap's sound plays and silent in the second before; run 2 switches
# the sound off too and checks the whole recording is silent. Stops the server and the display.
# Exit 0 on success, 1 with a one-line reason otherwise.
# Needs: pulseaudio, pulseaudio-utils (parecord, pactl), Xvfb and Mesa (see smoke-window.sh), python3, the .NET SDK.
set -uo pipefail
cd "$(dirname "$0")/.."

for tool in pulseaudio parecord pactl Xvfb python3; do
  if ! command -v "$tool" >/dev/null 2>&1; then
    echo "smoke-sound: $tool is not installed (apt-get install pulseaudio pulseaudio-utils xvfb python3)"
    exit 1
  fi
done

work=$(mktemp -d)
export XDG_RUNTIME_DIR="$work/runtime"
mkdir -m 700 "$XDG_RUNTIME_DIR"
unset PULSE_SERVER
xvfb=""
recorder=""
cleanup() {
  [ -n "$recorder" ] && kill "$recorder" 2>/dev/null
  HOME="$work" pulseaudio --kill >/dev/null 2>&1
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null && wait "$xvfb" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

# HOME points into the work folder too, so the server keeps its cookie and state there.
if ! HOME="$work" pulseaudio --daemonize=yes --exit-idle-time=-1 -n --log-target="file:$work/pulse.log" \
     --load="module-null-sink sink_name=velmora" --load=module-native-protocol-unix; then
  echo "smoke-sound: the PulseAudio server did not start: $(tail -n 1 "$work/pulse.log" 2>/dev/null)"
  exit 1
fi
for _ in $(seq 1 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
if ! pactl info >/dev/null 2>&1; then
  echo "smoke-sound: the PulseAudio server does not answer: $(tail -n 1 "$work/pulse.log" 2>/dev/null)"
  exit 1
fi
pactl set-default-sink velmora >/dev/null 2>&1

display=""
for n in $(seq 121 150); do
  if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then display=":$n"; break; fi
done
if [ -z "$display" ]; then
  echo "smoke-sound: no free X display number between 121 and 150"
  exit 1
fi
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb=$!
for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
if ! kill -0 "$xvfb" 2>/dev/null; then
  echo "smoke-sound: Xvfb did not start: $(tail -n 1 "$work/xvfb.log")"
  exit 1
fi

dotnet build src/Velmora.Desktop >"$work/build.log" 2>&1 || { echo "smoke-sound: the game does not build: $(grep -m1 error "$work/build.log")"; exit 1; }

# play NAME SWITCHES...: plays level 1, taps the zipper, records; leaves NAME.wav and NAME.tap (seconds
# from the recording's start to the tap's dump line).
play() {
  local name=$1; shift
  local script="$work/$name.script" data="$work/$name.data" rec="$work/$name.wav"
  mkdir -p "$data"
  { echo 'click? ConsentAgree'; echo 'until scene Game 20'
    for s in "$@"; do echo "switch $s off"; done
    echo 'until status Playing 10'; echo 'wait 2.5'; echo 'tap-zipper 0'; echo 'dump'; echo 'wait 2'; } >"$script"
  parecord --device=velmora.monitor --file-format=wav --format=s16le --rate=44100 --channels=1 "$rec" &
  recorder=$!
  # The recording's first sample is later than parecord's start by a varying delay: once half a second
  # has arrived, the recording's start on the wall clock is now less what it holds.
  local started="" size
  for _ in $(seq 1 100); do
    size=$(stat -c %s "$rec" 2>/dev/null || echo 0)
    if [ "$size" -gt 44144 ]; then started=$(python3 -c "print($(date +%s.%N) - ($size - 44) / 88200)"); break; fi
    sleep 0.05
  done
  if [ -z "$started" ]; then
    echo "smoke-sound: parecord recorded nothing from velmora.monitor within 5 s"
    exit 1
  fi
  DISPLAY=$display timeout 180 dotnet run --no-build --project src/Velmora.Desktop -- --data-dir "$data" --script "$script" 2>"$work/$name.err" \
    | while IFS= read -r line; do
        case $line in '{"frame"'*) date +%s.%N >"$work/$name.tapped" ;; esac
      done
  local status=${PIPESTATUS[0]}
  sleep 0.3
  kill "$recorder" 2>/dev/null; wait "$recorder" 2>/dev/null
  recorder=""
  if [ "$status" -ne 0 ] || [ ! -s "$work/$name.tapped" ]; then
    echo "smoke-sound: the $name run exited with $status without tapping the zipper; last lines:"
    grep -v '^ALSA lib' "$work/$name.err" | tail -n 5
    exit 1
  fi
  if grep -q 'audio: no sound device found' "$work/$name.err"; then
    echo "smoke-sound: the game found no sound device although a PulseAudio server runs"
    exit 1
  fi
  python3 -c "print(float('$(cat "$work/$name.tapped")') - float('$started'))" >"$work/$name.tap"
}

play sound-on music
python3 scripts/check-recording.py "$work/sound-on.wav" sound "$(cat "$work/sound-on.tap")" || exit 1
play sound-off music sound
python3 scripts/check-recording.py "$work/sound-off.wav" silence || exit 1
