#!/usr/bin/env bash
# Installs what runs beside the game: a virtual screen for windowed tests, Mesa's software GL, the UI font, ffmpeg.
# Safe to run again: it installs only what is missing. Needs root (or sudo) on Debian.
set -euo pipefail

packages=(xvfb xauth libgl1-mesa-dri fonts-dejavu-core ffmpeg)
missing=()
for p in "${packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

if ! command -v apt-get >/dev/null 2>&1; then
  echo "install-deps: not a Debian system; please install: ${missing[*]}" >&2
  exit 0
fi
sudo=""
[ "$(id -u)" -eq 0 ] || sudo="sudo"
echo "install-deps: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
$sudo apt-get update -qq
$sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
