#!/usr/bin/env bash
# Installs what the desktop smoke check needs on a Debian machine without a display: a virtual
# screen, the GL and X libraries Raylib loads (libXtst for the window's button events and the CI's
# clicks), rsvg-convert for the package's icons, python3 for the screenshot check, zip, and Wine to
# play the Windows build. The game brings its own font. Packages already present are left alone.
set -euo pipefail
packages=(xvfb libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxtst6 libasound2
          librsvg2-bin python3 zip wine wine64)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ "${#missing[@]}" -gt 0 ]; then
  echo "installing: ${missing[*]}"
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
