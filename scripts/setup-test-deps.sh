#!/usr/bin/env bash
# System packages the test suite needs: a virtual X server (one Xvfb shared by the window tests) and Mesa's software OpenGL.
set -euo pipefail
need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
# ALSA, so the audio backend tests can open a null output device.
dpkg -s libasound2 >/dev/null 2>&1 || need+=(libasound2)
# The window's X11 libraries, and what the icon baker's Skia needs to re-bake an icon in its test.
for pkg in libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libfontconfig1 libfreetype6 libpng16-16; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then SUDO=""; else SUDO="sudo"; fi
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null
fi
