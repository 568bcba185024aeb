#!/usr/bin/env bash
# Windowed smoke test: plays tests/scenarios/training.scn in a real window (a virtual screen when there is no display)
# and checks that its screenshot exists, is a 1280x720 PNG, and is not blank (many distinct colours, not one flat fill).
set -euo pipefail
cd "$(dirname "$0")/.."

shot=out/screenshots/training.png
mkdir -p out/screenshots
rm -f "$shot"
run=(./rovanta --profile "$(mktemp -d)" --scenario tests/scenarios/training.scn)
if [ -z "${DISPLAY:-}" ]; then
  if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "windowed-smoke: no display and no xvfb-run (install xvfb): skipped" >&2
    exit 1
  fi
  run=(xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}")
fi
if ! "${run[@]}" >out/windowed-smoke.log 2>&1; then
  tail -20 out/windowed-smoke.log >&2
  echo "windowed-smoke: the scenario failed" >&2
  exit 1
fi
[ -s "$shot" ] || { echo "windowed-smoke: no screenshot at $shot" >&2; exit 1; }

# Size from the PNG header, and a colour count from the decoded pixels (ffmpeg is installed by install-deps).
read -r w h < <(od -An -tu1 -j16 -N8 "$shot" | awk '{ print $1*16777216+$2*65536+$3*256+$4, $5*16777216+$6*65536+$7*256+$8 }')
if [ "$w" != 1280 ] || [ "$h" != 720 ]; then echo "windowed-smoke: $shot is ${w}x${h}, expected 1280x720" >&2; exit 1; fi
if command -v ffmpeg >/dev/null 2>&1; then
  colours=$(ffmpeg -loglevel error -i "$shot" -vf scale=160:90 -f rawvideo -pix_fmt rgb24 - | od -An -v -tx1 -w3 | sort -u | wc -l)
  if [ "$colours" -lt 200 ]; then echo "windowed-smoke: $shot looks blank ($colours colours)" >&2; exit 1; fi
  echo "windowed-smoke: ok ($shot, ${w}x${h}, $colours colours at 160x90)"
else
  echo "windowed-smoke: ok ($shot, ${w}x${h}; no ffmpeg for the colour check)"
fi

# A windowed boot on a profile that is not a database: the damaged-profile notice shows on the first screen.
notice=out/screenshots/notice-damaged.png
rm -f "$notice"
profile=$(mktemp -d)
head -c 8192 /dev/urandom > "$profile/profile.db"
run=(./rovanta --profile "$profile" --scenario tests/scenarios/notice-damaged.scn)
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"); fi
if ! "${run[@]}" >out/windowed-notice.log 2>&1; then
  tail -20 out/windowed-notice.log >&2
  echo "windowed-smoke: the damaged-profile notice scenario failed" >&2
  exit 1
fi
ls "$profile"/profile.db.damaged-* >/dev/null 2>&1 || { echo "windowed-smoke: the damaged profile was not kept aside" >&2; exit 1; }
rm -rf "$profile"
[ -s "$notice" ] || { echo "windowed-smoke: no screenshot at $notice" >&2; exit 1; }
echo "windowed-smoke: ok ($notice: the damaged-profile notice)"

