#!/usr/bin/env bash
# CPU time the window takes over ten seconds in play, under the pause panel and minimised, beside
# the bare Raylib-cs program's loop (bench/BareRaylib, drawing its chain at 60 frames a second),
# both published as Native AOT. Needs Xvfb, twm and xdotool; runs its own virtual screen:
#   bench/idle-cpu.sh
set -euo pipefail
cd "$(dirname "$0")/.."
out=bench/Linkwork.Bench/bin/idle
if [ "${1:-}" != --on-screen ]; then
  [ -x dist/linkwork-linux-x64/linkwork ] || tools/publish.sh linux-x64 >/dev/null
  dotnet publish bench/BareRaylib -c Release -r linux-x64 -p:PublishAot=true -o "$out/bare" --nologo -v quiet >/dev/null
fi

measure() { # EXE MODE ARGS... -> CPU seconds over 10 s
  local exe=$1 mode=$2; shift 2
  local data win pid t0 t1
  data=$(mktemp -d)
  "$exe" "$@" >/dev/null 2>&1 &
  pid=$!
  for _ in $(seq 50); do win=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | tail -n 1) && [ -n "$win" ] && break; sleep 0.2; done
  xdotool windowactivate --sync "$win" >/dev/null 2>&1 || true
  sleep 3
  case $mode in
    paused) xdotool key --window "$win" Escape ;;
    minimised) xdotool windowminimize "$win" ;;
  esac
  sleep 1
  t0=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  sleep 10
  t1=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  kill "$pid"; wait "$pid" 2>/dev/null || true
  rm -rf "$data"
  awk -v a="$t0" -v b="$t1" -v hz="$(getconf CLK_TCK)" 'BEGIN { printf "%.2f", (b - a) / hz }'
}

run() {
  printf 'TitleFont "fixed"\nResizeFont "fixed"\nMenuFont "fixed"\nIconFont "fixed"\nIconManagerFont "fixed"\nRandomPlacement\nUsePPosition "on"\n' > "$out/twmrc"
  twm -f "$out/twmrc" >/dev/null 2>&1 &
  local twm=$!
  sleep 0.5
  local game=dist/linkwork-linux-x64/linkwork
  local args=(--consent --seed 3 --data-dir "$(mktemp -d)")
  echo "CPU seconds over 10 s (cores busy = seconds / 10):"
  echo "  bare program, drawing  $(measure "$out/bare/BareRaylib" play)"
  for mode in play paused minimised; do
    echo "  game, $(printf '%-16s' "$mode") $(measure "$game" "$mode" "${args[@]}")"
  done
  kill "$twm"
}

if [ "${1:-}" = --on-screen ]; then run; exit; fi
mkdir -p "$out"
xvfb-run -a -s "-screen 0 1280x1024x24" "$0" --on-screen
