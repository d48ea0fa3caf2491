#!/usr/bin/env bash
# Renders every screen of the game's screen table and every pop-up into docs/gallery/ at 720x1280, the main
# road (home, finding players, the round with long words, results) at 540x960 and 1280x720 (the whole window,
# bars included), what a tap opens (the level-up gift, a spin, a correct guess, the settings' contact link), the bottom banners on
# home, and home and the round in Arabic, Japanese, German, Russian and Chinese, under a virtual screen, full size.
# Each picture starts from a returning player's profile (privacy choice made) in a scratch folder, so the player's
# own data is never touched. A picture whose drawn texts read "-KEY NOT FOUND-" is named, and the run fails.
#
#   bash tools/gallery.sh            all pictures
#   bash tools/gallery.sh home round only the pictures whose names start with these words
#   GALLERY_MEASURE=300 bash tools/gallery.sh
#                                    no pictures: each screen and pop-up's frame times over 300 frames (a Release
#                                    build, one at a time), beside an empty game area's, as a table in
#                                    docs/gallery/frame-costs.md
set -uo pipefail
cd "$(dirname "$0")/.."

MEASURE=${GALLERY_MEASURE:-0}
CONFIG=Debug
if [ "$MEASURE" -gt 0 ]; then
  CONFIG=Release
fi
APP=src/Pictov.Desktop/bin/$CONFIG/net10.0/Pictov.Desktop.dll
OUT=${GALLERY_OUT:-docs/gallery}
FRAMES=${GALLERY_FRAMES:-420}
LONG_PAIR="The Great Wall of China,hot air balloon"
VERSION=$(sed -n 's/.*APPLICATION_VERSION = "\(.*\)";/\1/p' src/Pictov/Framework/BNCore/Utils/Application.cs)

for tool in xvfb-run convert ffmpeg python3; do
  command -v "$tool" > /dev/null || { echo "gallery: $tool is missing (apt-get install xvfb imagemagick ffmpeg python3)"; exit 1; }
done
dotnet build src/Pictov.Desktop -c "$CONFIG" -nologo -clp:ErrorsOnly > /dev/null || { echo "gallery: build failed"; exit 1; }
mkdir -p "$OUT"
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# players' preferences, each in its own folder: "returning" has made the privacy choice, played the first round,
# seen the prize machine's invitation and collected today's daily reward; "daily" is due its daily reward;
# "invited" has not seen the prize machine's invitation yet; "cat" is a returning player with the cat equipped;
# "poor" cannot pay for the next spin; "fresh" has not made the privacy choice yet
python3 - "$scratch/seed" "$VERSION" <<'PY'
import base64, gzip, json, os, sys, time
root, version = sys.argv[1], sys.argv[2]
now = int(time.time() * 1000)
def bucket(values):
    data = base64.b64encode(gzip.compress(json.dumps(values).encode())).decode()
    return {"type": "string", "value": json.dumps({"version": version, "compressed": True, "data": data})}
consent = {"agreed_device_constent": 1, "time_agreed_device_constent": str(now), "agreed_1.0": 1, "time_agreed_1.0": str(now)}
# the daily reward's last collection is kept in .NET ticks of local time, as text
ticks = str((int(time.time() - time.timezone) + 62135596800) * 10**7)
progress = {"PLAYER_NAME": "Player", "COMPLETED_FTUE": 1, "GACHA_FTUE_SEEN": 1, "LAST_LOGIN": ticks}
seeds = {
    "returning": progress,
    "daily": dict(progress, LAST_LOGIN="0"),
    "invited": dict(progress, GACHA_FTUE_SEEN=0),
    "cat": progress,
    "poor": progress,
    "fresh": progress,
}
# "poor" has had a spin, so the next costs more than the coins held
extra = {"poor": {"BUCKET_GATCHA": bucket({"GATCHAS_PURCHASED": 1})}}
themes = {"cat": {"theme_save_data": json.dumps({"m_currentTheme": [{"catagory": "characters", "itemID": "CatCharacter"}]})}}
for name, values in seeds.items():
    folder = os.path.join(root, name, "Pictov")
    os.makedirs(folder)
    prefs = {"version": 1, "values": {"GDPR": bucket(consent), "BUCKET_WPROGRESS": bucket(values)}}
    if name == "fresh":
        del prefs["values"]["GDPR"]
    if name in themes:
        prefs["values"]["BUCKET_THEME_MANAGER"] = bucket(themes[name])
    prefs["values"].update(extra.get(name, {}))
    json.dump(prefs, open(os.path.join(folder, "prefs.json"), "w"))
PY

wanted=("$@")
want() {
  [ "${#wanted[@]}" -eq 0 ] && return 0
  local w
  for w in "${wanted[@]}"; do [[ "$1" == "$w"* ]] && return 0; done
  return 1
}

JOBS=${GALLERY_JOBS:-4}
if [ "$MEASURE" -gt 0 ]; then
  # frame times are only fair one at a time
  JOBS=1
fi
# shot [seed=NAME] [lang=LL_CC] [offline] NAME SIZE SWITCHES...: one full-size picture from a player's preferences
# (returning unless named) in a language (English unless named); a few run at once
shot() {
  local seedname=returning offline= lang=en_US
  if [[ "$1" == seed=* ]]; then
    seedname=${1#seed=}
    shift
  fi
  if [[ "$1" == lang=* ]]; then
    lang=${1#lang=}
    shift
  fi
  if [[ "$1" == offline ]]; then
    offline=offline
    shift
  fi
  set -- "$seedname" "$offline" "$lang" "$@"
  want "$4" || return 0
  while [ "$(jobs -rp | wc -l)" -ge "$JOBS" ]; do wait -n; done
  take "$@" &
}

take() {
  local seedname=$1 offline=$2 lang=$3 name=$4 size=$5
  shift 5
  # without a network of its own (a new network namespace) the game sees no connection
  local cut=()
  if [ -n "$offline" ]; then
    cut=(unshare -rn)
  fi
  local home="$scratch/$name"
  rm -rf "$home"
  mkdir -p "$home/data" "$home/cache"
  cp -r "$scratch/seed/$seedname/Pictov" "$home/data/"
  local w=${size%x*} h=${size#*x}
  if [ "$MEASURE" -gt 0 ]; then
    measure "$home" "$name" "$size" "$@"
    return 0
  fi
  if ! "${cut[@]}" env LANG="$lang.UTF-8" XDG_DATA_HOME="$home/data" XDG_CACHE_HOME="$home/cache" timeout 120 \
      xvfb-run -a -s "-screen 0 ${w}x${h}x24" dotnet "$APP" --size "$size" --smoke-frames "$FRAMES" --screenshot "$home/shot.png" "$@" > "$home/log" 2>&1 \
      || [ ! -s "$home/shot.png" ]; then
    echo "gallery: $name failed"
    tail -5 "$home/log"
    touch "$scratch/failed"
    return 0
  fi
  # the texts the picture's frame drew, as the window drew them
  if grep -q -- "-KEY NOT FOUND-" "$home/shot.png.texts.txt" 2> /dev/null; then
    echo "gallery: $name shows a missing text: $(grep -- "-KEY NOT FOUND-" "$home/shot.png.texts.txt" | head -3 | tr '\n' ' ')"
    touch "$scratch/failed"
  fi
  cp "$home/shot.png" "$OUT/$name.png"
  echo "gallery: $OUT/$name.png"
}

# measure HOME NAME SIZE SWITCHES...: one row of the frame-cost table (a part that opens nothing of its own is
# measured over the first screen, as the drawing scene would be measured otherwise)
measure() {
  local home=$1 name=$2 size=$3
  shift 3
  local opens=("$@")
  if [[ " $* " != *" --open-screen "* && " $* " != *" --open-popup "* && " $* " != *" --kit-shop "* && " $* " != *" --empty-scene "* ]]; then
    opens+=(--open-screen START_SCREEN)
  fi
  local w=${size%x*} h=${size#*x} line
  line=$(env XDG_DATA_HOME="$home/data" XDG_CACHE_HOME="$home/cache" timeout 180 \
    xvfb-run -a -s "-screen 0 ${w}x${h}x24" dotnet "$APP" --size "$size" --measure-frames "$MEASURE" "${opens[@]}" 2>&1 | grep '^frame time over' | tail -1)
  if [ -z "$line" ]; then
    echo "gallery: $name gave no frame times"
    touch "$scratch/failed"
    return 0
  fi
  echo "$name $line" >> "$scratch/frame-costs"
  echo "gallery: $name $line"
}

if [ "$MEASURE" -gt 0 ]; then
  take returning "" en_US floor-before 720x1280 --empty-scene
fi

screens=(START_SCREEN GAME_SCREEN CUSTOMISATION_SCREEN RESULTS_SCREEN TUTORIAL_SCREEN FINDING_PLAYERS_SCREEN GATCH_SCREEN
  LEVEL_UP_SCREEN INTERACTIVE_TUTORIAL_SCREEN LEADERBOARD_SCREEN DOODLE_RV_SCREEN)
for s in "${screens[@]}"; do
  name=$(echo "$s" | tr 'A-Z_' 'a-z-')
  if [ "$s" = GAME_SCREEN ]; then
    shot "$name" 720x1280 --open-screen "$s" --word-pair "$LONG_PAIR"
  else
    shot "$name" 720x1280 --open-screen "$s"
  fi
done

shot home-first-start 720x1280
shot seed=daily home-daily-reward 720x1280
shot seed=invited home-prize-machine-invitation 720x1280
shot seed=fresh home-privacy-choice 720x1280
shot seed=poor home-missing-coins 720x1280 --open-screen START_SCREEN
shot seed=poor gatch-screen-missing-coins 720x1280 --open-screen GATCH_SCREEN
shot kit-shop 720x1280 --kit-shop
for s in GAME_SCREEN RESULTS_SCREEN DOODLE_RV_SCREEN; do
  shot seed=cat "cat-$(echo "$s" | tr 'A-Z_' 'a-z-')" 720x1280 --open-screen "$s"
done

for f in assets/Prefabs/Popups/*.json; do
  p=$(basename "$f" .json)
  if [ "$p" = PopupNotEnoughCoinsForGatcha ]; then
    # opened as the game opens it: when the next spin costs more than the coins held
    shot seed=poor "popup-$(echo "$p" | tr 'A-Z' 'a-z')" 720x1280 --open-popup "Prefabs/Popups/$p"
  elif [ "$p" = PopUpForceConnection ]; then
    shot offline "popup-$(echo "$p" | tr 'A-Z' 'a-z')" 720x1280 --open-popup "Prefabs/Popups/$p"
  else
    shot "popup-$(echo "$p" | tr 'A-Z' 'a-z')" 720x1280 --open-popup "Prefabs/Popups/$p"
  fi
done

# what a tap opens (points of the 720x1280 area from its top-left corner, on a frame once the screen is up)
shot tap-level-up-gift-opened 720x1280 --open-screen LEVEL_UP_SCREEN --tap 360,560@300
shot tap-prize-machine-after-a-spin 720x1280 --open-screen GATCH_SCREEN --tap 360,650@200
shot tap-settings-contact-without-a-mail-program 720x1280 --open-popup Prefabs/Popups/PopUpSettings --tap 232,810@300
# a circle drawn in one stroke on a round whose first pair holds "circle", the robot's guess matching it
CIRCLE=$(python3 -c 'import math; print(";".join(f"{360 + 180 * math.cos(i * math.pi / 16):.0f},{660 + 180 * math.sin(i * math.pi / 16):.0f}" for i in range(33)))')
shot tap-round-correct-guess 720x1280 --open-screen GAME_SCREEN --word-pair "circle,square" --tap "$CIRCLE@315"
shot seed=poor tap-prize-machine-escape-home 720x1280 --open-screen GATCH_SCREEN --tap 60,70@300

# the promotion banner stacked on the ad strip, over home
if want banners; then
  bash tools/make-campaign.sh "$scratch/campaign" > /dev/null || echo "gallery: the test campaign could not be made"
fi
shot banners-on-home 720x1280 --promotion-locations "$scratch/campaign/banner.json"

# the two words of the round whose names are longest in a language (LL_CC), as WORD1,WORD2
longest_pair() {
  python3 - "$1" <<'PY'
import glob, json, os, sys
lang = {"zh_CN": "zh_Hans", "zh_TW": "zh_Hant", "pt_BR": "pt_BR"}.get(sys.argv[1], sys.argv[1].split("_")[0])
words = {os.path.basename(f)[:-len(".json")] for f in glob.glob("assets/Data/Words/*.json")}
names = json.load(open(f"assets/Configs/Localisation/Localisation_{lang}.json", encoding="utf-8"))["text"]["Word"]
print(",".join(sorted((w for w in names if w in words), key=lambda w: (-len(names[w]), w))[:2]))
PY
}

# each language's home and round, with its longest pair of the round on the ribbon
for lang in ar_SA ja_JP de_DE ru_RU zh_CN; do
  shot "lang=$lang" "home-${lang%_*}" 720x1280 --open-screen START_SCREEN
  shot "lang=$lang" "round-${lang%_*}" 720x1280 --open-screen GAME_SCREEN --word-pair "$(longest_pair "$lang")"
done
# a wide window's bars in a right-to-left and a CJK language
for lang in ar_SA ja_JP; do
  shot "lang=$lang" "road-1280x720-home-${lang%_*}" 1280x720 --open-screen START_SCREEN
done

for size in 540x960 1280x720; do
  shot "road-$size-home" "$size" --open-screen START_SCREEN
  shot "road-$size-finding-players" "$size" --open-screen FINDING_PLAYERS_SCREEN
  shot "road-$size-round" "$size" --open-screen GAME_SCREEN --word-pair "$LONG_PAIR"
  shot "road-$size-results" "$size" --open-screen RESULTS_SCREEN
done

wait
if [ "$MEASURE" -gt 0 ]; then
  take returning "" en_US floor-after 720x1280 --empty-scene
  wait
  python3 - "$scratch/frame-costs" "$OUT/frame-costs.md" "$MEASURE" "$(nproc) processors, load $(cut -d' ' -f1-3 /proc/loadavg)" <<'PY'
import re, sys
rows = []
for line in open(sys.argv[1]):
    name, rest = line.split(" ", 1)
    def num(pattern):
        m = re.search(pattern, rest)
        return float(m.group(1)) if m else float("nan")
    rows.append((name, num(r"mean ([0-9.]+) ms"), num(r"p99 ([0-9.]+) ms"), num(r"processor ([0-9.]+) ms"), num(r"([0-9.]+)% of the game area")))
floors = [r for r in rows if r[0].startswith("floor-")]
floor = sum(r[3] for r in floors) / max(1, len(floors))
out = [f"Frame times of each screen and pop-up over {sys.argv[3]} frames, 720x1280, Release, beside an empty game area",
       f"(the floor: processor {floor:.2f} ms a frame, the mean of the runs before and after); {sys.argv[4]}.", "",
       "| part | mean ms | p99 ms | processor ms a frame | x floor | area drawn again |", "|---|---:|---:|---:|---:|---:|"]
for name, mean, p99, cpu, area in sorted(rows, key=lambda r: (not r[0].startswith("floor-"), r[0])):
    out.append(f"| {name} | {mean:.2f} | {p99:.2f} | {cpu:.2f} | {cpu / floor if floor else float('nan'):.1f} | {area:.1f}% |")
open(sys.argv[2], "w").write("\n".join(out) + "\n")
print("\n".join(out))
PY
fi
[ ! -e "$scratch/failed" ]
