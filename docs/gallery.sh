#!/usr/bin/env bash
# Regenerates the gallery in docs/gallery/: the lobby, every map in play, the shop and a close-up of every skin,
# each a screenshot of the real game in a virtual X server. Needs xvfb (and Mesa's GL drivers).
#   docs/gallery.sh            all pictures
#   OUT=/tmp/shots docs/gallery.sh   somewhere else
set -euo pipefail
cd "$(dirname "$0")/.."
out="${OUT:-docs/gallery}"
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
printf 'pcm.!default { type null }\nctl.!default { type null }\n' >"$work/asound.conf"
export ALSA_CONFIG_PATH="$work/asound.conf"

dotnet build src/App -c Release -v quiet -nologo >/dev/null
app=src/App/bin/Release/net10.0/HeartCrowd.dll

# shot NAME FRAMES [app flags...]: one picture at 1280x720 from a fresh data folder.
shot() {
  local name=$1 frames=$2
  shift 2
  local data="$work/data-$name"
  mkdir -p "$data"
  [ -n "${PREFS:-}" ] && printf '%s' "$PREFS" >"$data/prefs.json"
  timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --frames "$frames" --screenshot "$out/$name.png" \
    --size 1280x720 --seed 3 --data-dir "$data" "$@" >"$work/$name.log" 2>&1 || { echo "gallery: $name failed"; cat "$work/$name.log"; exit 1; }
  echo "gallery: $out/$name.png"
}

# A save record that owns and wears skin $1: the shop then shows it up close beside its portrait.
skin_prefs() {
  printf '{"ints":{"music":0,"sound":0,"vibration":0},"floats":{},"strings":{"vokConfig":"{\\"GameData\\":{\\"UserName\\":\\"Player\\",\\"NumberPlay\\":1},\\"SkinData\\":{\\"SkinEquipId\\":%d,\\"Owners\\":[0,1,2,3,4,5,6,7]},\\"MapData\\":{\\"MapId\\":0,\\"Owners\\":[]},\\"CharacterData\\":{\\"CharacterId\\":0,\\"Owners\\":[0]},\\"IsFirst\\":true}"}}' "$1"
}

PREFS="" shot lobby 120
PREFS="" shot shop 150 --open-popup skin
for map in 0 1 2 3 4 5 6 7 8; do
  PREFS="" shot "map-$map" 300 --autoplay --map "$map"
done
for skin in 0 1 2 3 4 5 6 7; do
  PREFS="$(skin_prefs "$skin")" shot "skin-$skin" 150 --open-popup skin
done
du -ch "$out"/*.png | tail -1
