#!/usr/bin/env bash
# Prepares this machine to play: checks for the .NET 10 SDK first, installs the OpenGL and X
# libraries the window needs (Debian or Ubuntu, through apt-get), then restores the game's own
# packages only. With --tests it also installs Xvfb, xdotool and setxkbmap for the window, input
# and keyboard-layout tests
# (and python3 for the shipping test, where it is missing);
# the test projects' packages are restored by `dotnet test` itself. Safe to run again.
set -euo pipefail
cd "$(dirname "$0")"
with_tests=false
for arg in "$@"; do
  case "$arg" in
    --tests) with_tests=true ;;
    *) echo "setup: unknown option '$arg' (only --tests)" >&2; exit 2 ;;
  esac
done
if ! command -v dotnet >/dev/null || ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
  echo "setup: the .NET 10 SDK is needed first (dotnet on PATH): https://dotnet.microsoft.com/download" >&2
  exit 1
fi
packages=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1)
$with_tests && packages+=(xvfb xauth xdotool x11-xkb-utils)
# The shipping test packs an archive with tools/publish.sh, which needs python3.
$with_tests && ! command -v python3 >/dev/null && packages+=(python3)
if ! command -v dpkg >/dev/null || ! command -v apt-get >/dev/null; then
  echo "setup: not a Debian-like system; install OpenGL and the X11 libraries (libGL, libX11, libXrandr, libXi, libXcursor, libXinerama) yourself" >&2
else
  missing=()
  for p in "${packages[@]}"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
  done
  if [ ${#missing[@]} -gt 0 ]; then
    sudo_cmd=""
    [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
    echo "setup: installing ${missing[*]}"
    $sudo_cmd apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${missing[@]}" >/dev/null
  fi
fi
dotnet restore src/Desktop -v quiet
