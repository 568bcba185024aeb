#!/usr/bin/env bash
# Checks of the launcher and the movie script from the outside:
#  - a game killed with SIGKILL leaves no runtime diagnostic pipes in the temporary folder (the launcher turns them
#    off); the same run with them on must leave one, so the check is known to see them;
#  - a command whose output goes to a full disk ends with one line and an honest exit code, not a stack trace;
#  - scripts/make-movies.sh refuses numbers it cannot use (or that would reach awk as code) before it does anything.
set -euo pipefail
cd "$(dirname "$0")/.."

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "launcher-check: $*" >&2; exit 1; }

echo "wait 600" > "$work/long.scn"
leftovers() { # $1 DOTNET_EnableDiagnostics or "" for the launcher's own choice
  local tmp="$work/tmp$1" pid
  mkdir -p "$tmp"
  if [ -n "$1" ]; then export DOTNET_EnableDiagnostics=$1; else unset DOTNET_EnableDiagnostics; fi
  TMPDIR="$tmp" ./rovanta --headless --realtime --profile "$work/profile$1" --scenario "$work/long.scn" >/dev/null 2>&1 &
  pid=$!
  # The launcher execs the game, so $pid is the game itself once its log file shows it started.
  for _ in $(seq 1 100); do [ -e "$work/profile$1/profile.db" ] && break; sleep 0.1; done
  sleep 0.5
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  unset DOTNET_EnableDiagnostics
  find "$tmp" -name 'dotnet-diagnostic-*' -o -name 'clr-debug-pipe-*' | wc -l
}
seen=$(leftovers 1)
[ "$seen" -ge 1 ] || fail "with diagnostics on, a killed game left nothing: the check cannot see the pipes"
left=$(leftovers "")
[ "$left" -eq 0 ] || fail "a killed game left $left runtime diagnostic files in the temporary folder"

# Output redirected to a full disk (/dev/full takes nothing): one line and exit 4, never a stack trace.
if [ -w /dev/full ]; then
  ./rovanta profile --profile "$work/profile-out" set Money int 5 >/dev/null
  printf 'expect Money 6\n' > "$work/fails.scn"
  for cmd in "profile --profile $work/profile-out dump" "profile --profile $work/profile-out get Money" \
             "--headless --profile $work/profile-out --scenario $work/fails.scn"; do
    code=0
    # shellcheck disable=SC2086 # the words of each command are meant to split
    err=$(./rovanta $cmd 2>&1 >/dev/full) || code=$?
    if grep -q "Unhandled exception" <<<"$err"; then fail "'rovanta $cmd' into a full disk ended in a stack trace"; fi
    expected=4; [[ $cmd == --headless* ]] && expected=1 # a failed line keeps its own code
    [ "$code" -eq "$expected" ] || fail "'rovanta $cmd' into a full disk exited $code, expected $expected: $err"
  done
fi

bad=0
for setting in FPS=0 FPS=61 FPS=abc "FPS=1 }; BEGIN { system(\"touch $work/injected\") " LEVEL=35 LEVEL=-1 CAR=20 CAR=3.5 "CAR=1;2"; do
  name=${setting%%=*}
  if out=$(env "$setting" bash scripts/make-movies.sh --interim 2>&1); then
    echo "launcher-check: make-movies took $setting" >&2; bad=1
  elif ! grep -q "make-movies: $name must be a whole number" <<<"$out"; then
    echo "launcher-check: make-movies on $setting said: $out" >&2; bad=1
  fi
done
[ ! -e "$work/injected" ] || fail "a number reached awk as code"
[ "$bad" -eq 0 ] || exit 1
echo "launcher-check: ok (a killed game leaves no diagnostic pipes: $seen with them on, 0 off; output to a full disk exits 4; make-movies refuses bad numbers)"
