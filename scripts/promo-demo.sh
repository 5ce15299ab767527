#!/usr/bin/env bash
# Cross-promotion demonstration: makes a small catalogue (two apps, icons, banners and a few seconds of
# video each, all generated here with ffmpeg's test sources), serves it from a loopback HTTP server,
# points the game's remote settings at it and starts the game on a player at level 5, so the home screen
# opens with the promotion video playing.
#
#   scripts/promo-demo.sh [game options...]     e.g. --size 960x540, or --screenshot out.png --frames 240
#
# Environment: PROMO_PORT (default 8765), PROMO_DATA (data folder; default a fresh temporary one).
set -euo pipefail
cd "$(dirname "$0")/.."

for tool in ffmpeg python3 dotnet; do
  command -v "$tool" >/dev/null || { echo "promo-demo: $tool is needed and not installed" >&2; exit 2; }
done

port=${PROMO_PORT:-8765}
work=$(mktemp -d)
data=${PROMO_DATA:-$work/data}
site=$work/site
mkdir -p "$site" "$data"
base="http://127.0.0.1:$port"

make() { ffmpeg -nostdin -loglevel error -y -f lavfi -i "$1" "${@:3}" "$site/$2"; }
make "testsrc2=size=640x360:rate=25" alpha.mp4 -t 6 -c:v mpeg4 -q:v 4 -movflags +faststart
make "mandelbrot=size=640x360:rate=25" beta.mp4 -t 6 -c:v mpeg4 -q:v 4 -movflags +faststart
make "testsrc=size=256x256" alpha-icon.png -frames:v 1
make "rgbtestsrc=size=256x256" beta-icon.png -frames:v 1
make "smptehdbars=size=900x300" alpha-banner.png -frames:v 1
make "gradients=size=900x300:seed=3" beta-banner.png -frames:v 1

# The shipped remote settings with promotion switched on everywhere and the catalogues pointing here.
python3 - "$site/remote.json" "$base" <<'PY'
import json, sys
out, base = sys.argv[1], sys.argv[2]
remote = json.load(open("Velmora/Resources/Data/RemoteConfig.json"))
apps = ["com.velmora.demo.alpha", "com.velmora.demo.beta"]
def catalogue(kind, ext):
    return json.dumps({app: [f"{base}/{app.split('.')[-1]}{kind}.{ext}"] for app in apps})
remote.update({
    "android_enableCrossPromotion": True, "android_menuShowIcon": True, "android_endgameShowIcon": True,
    "android_startShowVideo": True, "android_endgameShowVideo": True,
    "android_settingShowBanner": True, "android_endgameShowBanner": True,
    "android_iconUrls": catalogue("-icon", "png"),
    "android_videoUrls": catalogue("", "mp4"),
    "android_bannerUrls": catalogue("-banner", "png"),
})
json.dump(remote, open(out, "w"), indent=2)
PY

python3 -m http.server "$port" --bind 127.0.0.1 --directory "$site" >"$work/server.log" 2>&1 &
server=$!
trap 'kill $server 2>/dev/null; wait $server 2>/dev/null || true' EXIT
printf '{"url": "%s/remote.json"}\n' "$base" >"$data/remoteconfig-source.json"

dotnet build src/Velmora.Desktop -c Release -v quiet -nologo >/dev/null
game=(dotnet run --project src/Velmora.Desktop -c Release --no-build --)

# A player at level 5: the home screen opens (lower levels go straight into play) with its video.
printf 'click? ConsentAgree\nuntil scene Game 20\nplay 5\nwait 1\n' | "${game[@]}" --headless --data-dir "$data" --script - >/dev/null

echo "promo-demo: catalogue served from $base, data folder $data"
"${game[@]}" --data-dir "$data" "$@"
