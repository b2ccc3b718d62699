#!/usr/bin/env bash
# Installs, through apt-get, what the window smoke tests need on a machine that has only the .NET
# SDK: a virtual display (Xvfb, xauth), xdotool (the window tests drive the window with it), xprop
# (x11-utils: the title and icon test reads the window's properties) and the X11/GL libraries that
# the window library bundled with the game loads at run time. Sound needs nothing: the game ships
# its own OpenAL and runs on its null driver (ALSOFT_DRIVERS=null). Does nothing when all is present or apt-get is missing;
# as a normal user it uses sudo only when that needs no password.
# Usage: .ci/display-deps.sh            (prints what it does; exit 0 unless an install failed)

packages=(xvfb xauth xdotool x11-utils libgl1 libgl1-mesa-dri libegl1 libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxss1 libxkbcommon0)

command -v dpkg-query >/dev/null 2>&1 && command -v apt-get >/dev/null 2>&1 || exit 0

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

sudo=()
if [ "$(id -u)" -ne 0 ]; then
  if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    sudo=(sudo -n)
  else
    echo "display-deps: missing ${missing[*]}; run as root to install them (window tests will be skipped)" >&2
    exit 0
  fi
fi

echo "display-deps: installing ${missing[*]}"
log="$(mktemp)"
if ! { "${sudo[@]}" apt-get update -qq && DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"; } >"$log" 2>&1; then
  echo "display-deps: apt-get failed:" >&2
  tail -n 20 "$log" >&2
  rm -f "$log"
  exit 1
fi
rm -f "$log"
