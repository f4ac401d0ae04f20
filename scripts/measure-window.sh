#!/usr/bin/env bash
# Measures the real window against a bare Raylib window (benchmarks/BareWindow, a fixed yardstick:
# it keeps the 4x multisampling the game's window no longer asks for): cold start (process start to the first presented frame of room 8), processor time
# per frame (user+sys over frames 2..N) and peak resident memory, each run several times side by
# side, and prints medians and the game-to-bare ratios. The game measured is a player's build
# (dotnet publish for this machine, as scripts/publish.sh makes it: compiled ahead, one
# executable), left in src/Dustabout.Desktop/bin/Release/net10.0/RID/publish.
#
#   scripts/measure-window.sh [--runs N] [--frames N] [--size WxH] [--room N] [--cold-cache]
#                             [--whole-game] [--no-build] [--dev-build] [--game PATH] [--bare-no-msaa]
#
# --cold-cache  every game run starts with an empty picture cache (default: the cache is filled
#               by one unmeasured run first, as it is on a player's second start)
# --whole-game  also plays the whole game windowed with the autoplayer (--speed 8) once and
#               prints its peak memory
# --dev-build   measures the development build (dotnet build, compiled as it runs) instead
# --game        measures another build of the game (e.g. the one before a change) instead of this one
# --bare-no-msaa  the bare window without its 4x multisampling (the game's window has none): the
#               yardstick of the targets keeps it, this compares like with like
# Without DISPLAY set, a virtual screen (Xvfb) is started for the runs.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=5 frames=600 size=1920x1080 room=8 cold=0 whole=0 build=1 dev=0 game= bare_msaa=msaa
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    --room) room=$2; shift 2 ;;
    --cold-cache) cold=1; shift ;;
    --whole-game) whole=1; shift ;;
    --no-build) build=0; shift ;;
    --dev-build) dev=1; shift ;;
    --game) game=$2; shift 2 ;;
    --bare-no-msaa) bare_msaa=no-msaa; shift ;;
    *) echo "measure-window: unknown option $1" >&2; exit 2 ;;
  esac
done

case "$(uname -m)" in aarch64|arm64) rid=linux-arm64 ;; *) rid=linux-x64 ;; esac
if [ "$build" = 1 ]; then
  if [ -n "$game" ]; then :
  elif [ "$dev" = 1 ]; then dotnet build -c Release -v q -nologo src/Dustabout.Desktop >/dev/null
  else dotnet publish -c Release -r "$rid" -v q -nologo src/Dustabout.Desktop >/dev/null
  fi
  dotnet build -c Release -v q -nologo benchmarks/BareWindow >/dev/null
fi
if [ -z "$game" ]; then
  game=src/Dustabout.Desktop/bin/Release/net10.0/$rid/publish/Dustabout.Desktop
  [ "$dev" = 1 ] && game=src/Dustabout.Desktop/bin/Release/net10.0/Dustabout.Desktop
fi
[ -x "$game" ] || { echo "measure-window: no game at $game (build it, or leave out --no-build)" >&2; exit 1; }
echo "game: $game"
bare=benchmarks/BareWindow/bin/Release/net10.0/BareWindow

work=$(mktemp -d)
xvfb_pid=
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  display=140
  while [ -e "/tmp/.X${display}-lock" ]; do display=$((display + 1)); done
  w=${size%x*} h=${size#*x}
  Xvfb ":$display" -screen 0 "$((w > 1920 ? w : 1920))x$((h > 1080 ? h : 1080))x24" -nolisten tcp >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  export DISPLAY=":$display"
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display}" ] && break; sleep 0.1; done
fi
# Sound goes to ALSA's null device, so the audio path runs without a sound card.
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$work/asound.conf"
export ALSA_CONFIG_PATH="$work/asound.conf"
export XDG_CACHE_HOME="$work/cache"

# One run: prints "start_ms cpu_per_frame_ms peak_mb".
measure() {
  local out="$work/run.txt" t0
  t0=$(date +%s%3N)
  DUSTABOUT_MEASURE_FRAMES=$frames "$@" >"$out" 2>&1 || { echo "measure-window: run failed: $*" >&2; cat "$out" >&2; exit 1; }
  python3 - "$t0" "$out" <<'PY'
import sys
t0 = int(sys.argv[1]); v = {}
for line in open(sys.argv[2]):
    p = line.split()
    if len(p) == 3 and p[0] == "measure": v[p[1]] = float(p[2])
per_frame = (v["cpu-last-ms"] - v["cpu-first-ms"]) / (v["frames"] - 1)
print(f'{v["first-frame-unix-ms"] - t0:.0f} {per_frame:.3f} {v["peak-rss-kb"] / 1024:.1f}')
PY
}

game_args=(--scene Room --room "$room" --size "$size" --data-dir "$work/data" --store TUTORIAL=1)
if [ "$cold" = 0 ]; then DUSTABOUT_MEASURE_FRAMES=1 "$game" "${game_args[@]}" >/dev/null 2>&1 || true; fi

: >"$work/bare.txt"; : >"$work/game.txt"
for i in $(seq 1 "$runs"); do
  measure "$bare" "$size" "$frames" "$bare_msaa" >>"$work/bare.txt"
  [ "$cold" = 1 ] && rm -rf "$XDG_CACHE_HOME"
  measure "$game" "${game_args[@]}" >>"$work/game.txt"
  echo "run $i: bare $(tail -1 "$work/bare.txt")  game $(tail -1 "$work/game.txt")  (start ms, cpu ms/frame, peak MB)"
done

[ "$bare_msaa" = no-msaa ] && echo "(the bare window runs without multisampling)"
python3 - "$work/bare.txt" "$work/game.txt" "$size" "$room" "$frames" "$cold" <<'PY'
import statistics, sys
def cols(path): return list(zip(*[tuple(map(float, l.split())) for l in open(path) if l.strip()]))
bare, game = cols(sys.argv[1]), cols(sys.argv[2])
size, room, frames, cold = sys.argv[3:7]
print(f"\nroom {room} at {size}, {frames} frames, medians of {len(bare[0])} runs" + (" (empty picture cache)" if cold == "1" else ""))
print(f"{'figure':<34}{'bare':>10}{'game':>10}{'ratio':>9}{'extra':>10}")
for name, i, unit in (("cold start to first frame", 0, "ms"), ("processor time per frame", 1, "ms"), ("peak memory", 2, "MB")):
    b, g = statistics.median(bare[i]), statistics.median(game[i])
    print(f"{name + ' (' + unit + ')':<34}{b:>10.2f}{g:>10.2f}{g / b:>8.2f}x{g - b:>+10.1f}")
PY

if [ "$whole" = 1 ]; then
  /usr/bin/time -f "%M" -o "$work/whole.txt" "$game" --autoplay --speed 8 --size "$size" --data-dir "$work/whole" >/dev/null 2>&1 || true
  echo "whole windowed game (autoplay, --speed 8): peak memory $(( $(cat "$work/whole.txt") / 1024 )) MB"
fi
