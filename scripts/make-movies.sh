#!/usr/bin/env bash
# Makes the game's two movies, assets/movies/intromovie.mp4 and assets/movies/first.mp4, from the game's own pictures:
# the windowed game drives a car through the city on autopilot (the intro) and glides from the showroom car to the
# level map (the first-run movie) while a scenario takes screenshots, and ffmpeg turns the frames into short, small
# H.264 movies with the title "ROVANTA" over them.
#
#   scripts/make-movies.sh            frames from the game (needs the window: a display, or xvfb-run)
#   scripts/make-movies.sh --interim  a title card drawn by ffmpeg alone (no game frames)
#
# Environment: LEVEL (career level whose course is filmed, default 3), CAR (the garage car shown, default 3),
# FPS (movie frame rate, default 15), ROVANTA (the game command, default ./rovanta).
set -euo pipefail
cd "$(dirname "$0")/.."

# The numbers go into awk, shell arithmetic and the scenario: each must be a plain whole number in its range.
number() { # $1 name, $2 value, $3 lowest, $4 highest
  if ! [[ "$2" =~ ^[0-9]{1,4}$ ]] || [ "$((10#$2))" -lt "$3" ] || [ "$((10#$2))" -gt "$4" ]; then
    echo "make-movies: $1 must be a whole number from $3 to $4, not '$2'" >&2
    exit 2
  fi
  echo "$((10#$2))"
}
fps=$(number FPS "${FPS:-15}" 1 60)
level=$(number LEVEL "${LEVEL:-3}" 0 34)
car=$(number CAR "${CAR:-3}" 0 19)

out=assets/movies
mkdir -p "$out"
command -v ffmpeg >/dev/null || { echo "make-movies: ffmpeg is missing (scripts/install-deps.sh installs it)" >&2; exit 1; }

font=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
[ -f "$font" ] || font=""
fontopt=${font:+fontfile=$font:}

# Title over the pictures: fades in after half a second, fades out at the end.
title() { # $1 seconds, $2 size, $3 text
  local d=$1 size=$2 text=$3
  echo "drawtext=${fontopt}text='$text':fontcolor=white:fontsize=$size:borderw=3:bordercolor=black@0.6:x=(w-tw)/2:y=(h-th)/2:alpha='if(lt(t,0.5),0,if(lt(t,1.2),(t-0.5)/0.7,if(gt(t,$d-0.5),($d-t)/0.5,1)))'"
}

encode() { # $1 input args (quoted string), $2 filter, $3 seconds, $4 output
  # shellcheck disable=SC2086
  ffmpeg -v error -y $1 -t "$3" -vf "$2,format=yuv420p" -r "$fps" -c:v libx264 -preset slow -crf 30 -movflags +faststart -an "$4"
}

interim() {
  local bg="gradients=s=640x360:c0=0x101828:c1=0xd06010:x0=0:y0=0:x1=640:y1=360:d=5:speed=0.02"
  encode "-f lavfi -i $bg" "$(title 4 72 ROVANTA)" 4 "$out/intromovie.mp4"
  encode "-f lavfi -i $bg" "$(title 5 64 ROVANTA),drawtext=${fontopt}text='Tap to start':fontcolor=white@0.8:fontsize=22:x=(w-tw)/2:y=h*0.78" 5 "$out/first.mp4"
}

from_game() {
  local work scn step
  work=$(mktemp -d)
  trap 'rm -rf "$work"' RETURN
  mkdir -p "$work/drive" "$work/garage" "$work/profile"
  scn="$work/flyover.scn"
  step=$(awk "BEGIN { printf \"%.4f\", 1 / $fps }")
  {
    echo "# The intro: a car on autopilot through career level $level, filmed by its chase camera."
    echo "set FirstPass int 1"
    echo "set Level int 8"
    echo "set PlayerCarID int $car"
    echo "set LevelToLoad int $level"
    echo "set LevelToLoadP int -1"
    echo "load ts"
    echo "wait-scene ts 60"
    echo "wait 0.5"
    echo "autodrive on"
    echo "wait 5"
    for i in $(seq -w 1 $(( fps * 4 ))); do echo "wait $step"; echo "screenshot $work/drive/f$i.png"; done
    echo "# The first-run movie: the showroom car, then the glide over to the level map of the city's chapters."
    echo "load testing"
    echo "wait 1"
    for i in $(seq -w 1 $(( fps * 5 ))); do
      [ "$((10#$i))" -eq $(( fps * 3 / 2 )) ] && echo "call LevelMapView.Open"
      echo "wait $step"; echo "screenshot $work/garage/f$i.png"
    done
  } > "$scn"
  local run=(${ROVANTA:-./rovanta} --profile "$work/profile" --fps 60 --scenario "$scn")
  if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"); fi
  "${run[@]}"
  [ "$(ls "$work/drive" | wc -l)" -eq $(( fps * 4 )) ] && [ "$(ls "$work/garage" | wc -l)" -eq $(( fps * 5 )) ] \
    || { echo "make-movies: the game did not give every frame" >&2; exit 1; }
  local scale="scale=640:360:flags=lanczos"
  local n4=$(( fps * 4 )) n5=$(( fps * 5 ))
  # The intro keeps the middle of the picture: the road, the car and the city, without the driving controls.
  encode "-framerate $fps -i $work/drive/f%0${#n4}d.png" "crop=iw*0.56:ih*0.56:iw*0.2:ih*0.055,$scale,$(title 4 72 ROVANTA)" 4 "$out/intromovie.mp4"
  encode "-framerate $fps -i $work/garage/f%0${#n5}d.png" \
    "$scale,$(title 5 64 ROVANTA),drawtext=${fontopt}text='Tap to start':fontcolor=white@0.85:fontsize=22:borderw=2:bordercolor=black@0.5:x=(w-tw)/2:y=h*0.80" 5 "$out/first.mp4"
}

if [ "${1:-}" = "--interim" ]; then interim; else from_game; fi
for f in "$out/intromovie.mp4" "$out/first.mp4"; do
  printf '%s: %s bytes, %s s\n' "$f" "$(stat -c %s "$f")" "$(ffprobe -v error -show_entries format=duration -of csv=p=0 "$f")"
done
