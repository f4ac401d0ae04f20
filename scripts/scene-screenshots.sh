#!/usr/bin/env bash
# Screenshots of every scene (intro, splash, title screen, map, the eight rooms) at four window
# sizes, for comparing what the player sees before and after a change to the drawing:
#
#   scripts/scene-screenshots.sh GAME OUT_DIR [SIZES...]
#
# GAME is a built game (e.g. src/Dustabout.Desktop/bin/Release/net10.0/Dustabout.Desktop); each
# picture is OUT_DIR/SCENE-WxH.png. The picture cache is OUT_DIR/cache, so that a second run is
# quick. Needs DISPLAY (e.g. an Xvfb as large as the largest size).
set -euo pipefail
game=$1 out=$2; shift 2
sizes=("$@"); [ ${#sizes[@]} -gt 0 ] || sizes=(1280x720 1920x1080 2560x1440 3840x2160)
mkdir -p "$out"
export XDG_CACHE_HOME="$out/cache"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$out/asound.conf"
export ALSA_CONFIG_PATH="$out/asound.conf"
scenes=(Intro Splash Home Map Room1 Room2 Room3 Room4 Room5 Room6 Room7 Room8)
for size in "${sizes[@]}"; do
  for scene in "${scenes[@]}"; do
    args=(--scene "$scene")
    case "$scene" in Room*) args=(--scene Room --room "${scene#Room}") ;; esac
    data=$(mktemp -d)
    "$game" "${args[@]}" --size "$size" --data-dir "$data" --store TUTORIAL=1 --frames 90 \
      --screenshot "$out/$scene-$size.png" >/dev/null 2>&1 || echo "scene-screenshots: $scene at $size failed" >&2
    rm -rf "$data"
  done
done
