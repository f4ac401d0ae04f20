#!/usr/bin/env bash
# Measures the real window against a bare Raylib window (benchmarks/BareWindow: resizable, vsync,
# no multisampling, like the game's window; one full-window picture and a line of text a frame)
# in the same run, at several window sizes, and prints one table of medians:
#
#   frames   processor time per frame (user+sys over frames 2..N) and frames per second of the
#            bare window and of the game in room N standing still, carrying a thing around and
#            wiping with a tool (sparkles and all); the game's peak resident memory in the room
#   starts   process start to the first presented frame: the bare window, the title screen and
#            room N, each with a warm picture cache and with an empty one (a new player's first start)
#   changes  the longest frame while the title screen leads to the map and the map into room 1,
#            with a warm cache and with an empty one
#
#   scripts/measure-window.sh [--runs N] [--frames N] [--sizes "WxH ..."] [--room N] [--only frames|starts|changes]
#                             [--no-build] [--dev-build] [--game PATH] [--bare-msaa] [--whole-game] [--cold-driver]
#
# The game measured is a player's build (dotnet publish for this machine, as scripts/publish.sh
# makes it), left in src/Dustabout.Desktop/bin/Release/net10.0/RID/publish; --dev-build measures
# the development build, --game another build. --bare-msaa gives the bare window the 4x
# multisampling the game's window once had. --whole-game also plays the whole game windowed
# (autoplay, --speed 8) once and prints its peak memory. The graphics driver's own shader cache
# (Mesa's) is one folder shared by the bare window and the game, filled by unmeasured runs, so
# that both start with it in the same state ("empty cache" is the game's picture cache);
# --cold-driver empties it before every measured run of either (a machine's first start of
# anything: compiling the driver's shaders then costs the bare window too, about 0.1 s under
# llvmpipe). Sound goes to ALSA's null device (the
# game notices that it takes sound unpaced and closes it). Without DISPLAY set, a virtual screen
# (Xvfb) as large as the largest size is started.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=3 frames=300 sizes="1280x720 1920x1080 2560x1440 3840x2160" room=8 only= build=1 dev=0 game= bare_msaa= whole=0 cold_driver=0
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --sizes|--size) sizes=$2; shift 2 ;;
    --room) room=$2; shift 2 ;;
    --only) only=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    --dev-build) dev=1; shift ;;
    --game) game=$2; shift 2 ;;
    --bare-msaa) bare_msaa=msaa; shift ;;
    --whole-game) whole=1; shift ;;
    --cold-driver) cold_driver=1; shift ;;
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
bare=benchmarks/BareWindow/bin/Release/net10.0/BareWindow
echo "game: $game; load average at the start: $(cut -d' ' -f1-3 /proc/loadavg)"

work=$(mktemp -d)
xvfb_pid=
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  display=140
  while [ -e "/tmp/.X${display}-lock" ]; do display=$((display + 1)); done
  maxw=1920 maxh=1080
  for s in $sizes; do w=${s%x*} h=${s#*x}; [ "$w" -gt "$maxw" ] && maxw=$w; [ "$h" -gt "$maxh" ] && maxh=$h; done
  Xvfb ":$display" -screen 0 "${maxw}x${maxh}x24" -nolisten tcp >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  export DISPLAY=":$display"
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display}" ] && break; sleep 0.1; done
fi
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$work/asound.conf"
export ALSA_CONFIG_PATH="$work/asound.conf"
warm="$work/warm-cache"
export MESA_SHADER_CACHE_DIR="$work/driver-cache"

# Input scripts, in points of the 1920 x 1080 virtual screen: a thing carried round in circles,
# and the duster rubbed over the cobwebs and the wall around them. Both last longer than the run.
python3 - "$work" <<'PY'
import math, sys
work = sys.argv[1]
with open(f"{work}/carry.txt", "w") as f:
    f.write("wait 2.5\npress CandlePink\n")
    for i in range(400):
        a = i * 0.5
        f.write(f"move {760 + 260 * math.cos(a):.0f} {560 + 200 * math.sin(a):.0f}\n")
with open(f"{work}/wipe.txt", "w") as f:
    f.write("wait 2.5\npress Duster\n")
    spots = [(287, 313), (397, 313), (1329, 280), (700, 300)]
    for i in range(400):
        x, y = spots[(i // 6) % len(spots)]
        f.write(f"move {x + (40 if i % 2 else -40)} {y + (i % 3 - 1) * 25}\n")
with open(f"{work}/changes.txt", "w") as f:
    f.write("wait 1.5\ntap btnPlayClick\nwait 1.5\ntap ButtonPlayRoom1\nwait 60\n")
PY

# One run: prints "start_ms cpu_per_frame_ms fps longest_ms peak_mb".
measure() {
  local n=$1; shift
  local out="$work/run.txt" t0
  [ "$cold_driver" = 1 ] && rm -rf "$MESA_SHADER_CACHE_DIR"
  t0=$(date +%s%3N)
  DUSTABOUT_MEASURE_FRAMES=$n "$@" >"$out" 2>&1 || { echo "measure-window: run failed: $*" >&2; cat "$out" >&2; exit 1; }
  python3 - "$t0" "$out" <<'PY'
import sys
t0 = int(sys.argv[1]); v = {}
for line in open(sys.argv[2]):
    p = line.split()
    if len(p) == 3 and p[0] == "measure": v[p[1]] = float(p[2])
n = v["frames"] - 1
per_frame = (v["cpu-last-ms"] - v["cpu-first-ms"]) / n
fps = n / max(1e-3, (v["last-frame-unix-ms"] - v["first-frame-unix-ms"]) / 1000)
print(f'{v["first-frame-unix-ms"] - t0:.0f} {per_frame:.3f} {fps:.1f} {v["longest-frame-ms"]:.1f} {v["peak-rss-kb"] / 1024:.1f}')
PY
}

# Runs the game with a fresh store; $cache is its picture cache ("" for an empty one).
run_game() {
  local n=$1 cache=$2; shift 2
  rm -rf "$work/data"
  if [ -z "$cache" ]; then rm -rf "$work/empty-cache"; cache="$work/empty-cache"; fi
  XDG_CACHE_HOME="$cache" measure "$n" "$game" --data-dir "$work/data" --store TUTORIAL=1 --store alreadyRated=1 "$@"
}

results="$work/results.txt"
: >"$results"
record() { echo "$1 $2 $3 $(cat)" >>"$results"; }
for size in $sizes; do
  room_args=(--scene Room --room "$room" --size "$size")
  # The warm cache is filled by unmeasured runs first, as it is on a player's second start, and
  # the driver's shader cache with the bare window's and the game's shaders.
  DUSTABOUT_MEASURE_FRAMES=2 "$bare" "$size" 2 $bare_msaa >/dev/null 2>&1 || true
  for scene in Home Map "Room --room $room" "Room --room 1"; do
    XDG_CACHE_HOME="$warm" DUSTABOUT_MEASURE_FRAMES=2 "$game" --scene $scene --size "$size" --data-dir "$work/fill" --store TUTORIAL=1 >/dev/null 2>&1 || true
  done
  for i in $(seq 1 "$runs"); do
    if [ -z "$only" ] || [ "$only" = frames ]; then
      measure "$frames" "$bare" "$size" "$frames" $bare_msaa | record "$size" bare frames
      run_game "$frames" "$warm" "${room_args[@]}" | record "$size" still frames
      run_game "$frames" "$warm" "${room_args[@]}" --script "$work/carry.txt" | record "$size" carry frames
      run_game "$frames" "$warm" "${room_args[@]}" --script "$work/wipe.txt" | record "$size" wipe frames
    fi
    if [ -z "$only" ] || [ "$only" = starts ]; then
      measure 2 "$bare" "$size" 2 $bare_msaa | record "$size" bare starts
      run_game 2 "$warm" --scene Home --size "$size" | record "$size" home-warm starts
      run_game 2 "" --scene Home --size "$size" | record "$size" home-empty starts
      run_game 2 "$warm" "${room_args[@]}" | record "$size" room-warm starts
      run_game 2 "" "${room_args[@]}" | record "$size" room-empty starts
    fi
    if [ -z "$only" ] || [ "$only" = changes ]; then
      measure 330 "$bare" "$size" 330 $bare_msaa | record "$size" bare changes
      run_game 330 "$warm" --scene Home --size "$size" --script "$work/changes.txt" | record "$size" warm changes
      run_game 330 "" --scene Home --size "$size" --script "$work/changes.txt" | record "$size" empty changes
    fi
    echo "  $size run $i done (load average $(cut -d' ' -f1 /proc/loadavg))"
  done
done

echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg); medians of $runs runs; ratios are game / bare of the same run set"
[ "$cold_driver" = 1 ] && echo "the driver's shader cache was emptied before every measured run (bare window and game)"
python3 - "$results" "$room" "$frames" <<'PY'
import statistics, sys
from collections import defaultdict
rows = defaultdict(list)
for line in open(sys.argv[1]):
    size, what, kind, *v = line.split()
    rows[(size, what, kind)].append(tuple(map(float, v)))
room, frames = sys.argv[2], sys.argv[3]
sizes = list(dict.fromkeys(k[0] for k in rows))
def med(size, what, kind, i):
    r = rows.get((size, what, kind))
    return statistics.median(x[i] for x in r) if r else None
def show(v, fmt): return "—" if v is None else format(v, fmt)
def ratio(a, b): return "—" if a is None or b is None or b == 0 else f"{a / b:.2f}×"
if any(k[2] == "frames" for k in rows):
    print(f"\nFrames, room {room}, {frames} frames: processor ms per frame (ratio to bare), frames per second, peak MB")
    print("| size | bare | still | carrying | wiping | fps bare / still / carrying / wiping | peak memory bare / room (extra) |")
    print("|---|---|---|---|---|---|---|")
    for s in sizes:
        b = med(s, "bare", "frames", 1)
        cells = [f"{show(med(s, w, 'frames', 1), '.1f')} ({ratio(med(s, w, 'frames', 1), b)})" for w in ("still", "carry", "wipe")]
        fps = " / ".join(show(med(s, w, "frames", 2), ".1f") for w in ("bare", "still", "carry", "wipe"))
        bm = med(s, "bare", "frames", 4)
        gm = max((m for m in (med(s, w, "frames", 4) for w in ("still", "carry", "wipe")) if m is not None), default=None)
        extra = "—" if bm is None or gm is None else f"{gm - bm:+.0f}"
        print(f"| {s} | {show(b, '.1f')} | {' | '.join(cells)} | {fps} | {show(bm, '.0f')} / {show(gm, '.0f')} ({extra}) |")
if any(k[2] == "starts" for k in rows):
    print("\nStarts: process start to the first presented frame, ms (ratio to bare)")
    print("| size | bare | title, warm cache | title, empty cache | room, warm cache | room, empty cache |")
    print("|---|---|---|---|---|---|")
    for s in sizes:
        b = med(s, "bare", "starts", 0)
        cells = [f"{show(med(s, w, 'starts', 0), '.0f')} ({ratio(med(s, w, 'starts', 0), b)})" for w in ("home-warm", "home-empty", "room-warm", "room-empty")]
        print(f"| {s} | {show(b, '.0f')} | {' | '.join(cells)} |")
if any(k[2] == "changes" for k in rows):
    print("\nScene changes (title screen, map, room 1): longest frame after the first, ms")
    print("| size | bare | warm cache | empty cache |")
    print("|---|---|---|---|")
    for s in sizes:
        print(f"| {s} | " + " | ".join(show(med(s, w, "changes", 3), ".0f") for w in ("bare", "warm", "empty")) + " |")
PY

if [ "$whole" = 1 ]; then
  size=${sizes%% *}
  XDG_CACHE_HOME="$warm" /usr/bin/time -f "%M" -o "$work/whole.txt" "$game" --autoplay --speed 8 --size "$size" --data-dir "$work/whole" >/dev/null 2>&1 || true
  echo "whole windowed game at $size (autoplay, --speed 8): peak memory $(( $(cat "$work/whole.txt") / 1024 )) MB"
fi
