#!/usr/bin/env bash
# Makes the test promotion campaign in a folder: the location files and the playable page of .ci/campaign with the
# pictures and clips they name (banner.png, picture.png, a two-second clip.mp4 with a 440 Hz tone and a ten-second
# moving decode.mp4), for --promotion-locations FOLDER/locations.json and --show-promotion ... --campaign FOLDER.
#
#   bash tools/make-campaign.sh [FOLDER]      (default: /tmp/pictov-campaign)
set -euo pipefail
cd "$(dirname "$0")/.."

out=${1:-/tmp/pictov-campaign}
for tool in convert ffmpeg; do
  command -v "$tool" > /dev/null || { echo "make-campaign: $tool is missing (apt-get install imagemagick ffmpeg)"; exit 1; }
done
mkdir -p "$out"
cp .ci/campaign/page.html .ci/campaign/*.json "$out/"
convert -size 720x120 xc:'#1E90FF' -fill '#FFEB3B' -draw "rectangle 0,45 720,75" "$out/banner.png"
convert -size 720x1280 xc:'#E91E63' -fill '#FFEB3B' -draw "rectangle 0,560 720,720" "$out/picture.png"
ffmpeg -nostdin -v error -y -f lavfi -i "color=c=0x00C853:s=720x1280:r=30:d=2" -f lavfi -i "sine=frequency=440:sample_rate=48000:duration=2" \
  -c:v libx264 -pix_fmt yuv420p -c:a aac -shortest "$out/clip.mp4"
ffmpeg -nostdin -v error -y -f lavfi -i "testsrc2=s=720x1280:r=30:d=10" -c:v libx264 -pix_fmt yuv420p "$out/decode.mp4"
echo "make-campaign: $out"
