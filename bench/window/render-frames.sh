#!/usr/bin/env bash
# Rendered frames of a scripted fight under Xvfb: fps capped and uncapped, time in the end of frame (on a
# software renderer, the rasterising) and bytes allocated per frame, at 540x960 and 1080x1920.
# Two counts per run: "fps:" from frame 91, "fight fps:" from the first frame after the fight's start.
# The game's own processor time per frame (all its threads, the software renderer's included) is printed too:
# on a shared, loaded machine it moves far less than the frame rate does.
# usage: bench/window/render-frames.sh [GAME.dll] [LEVEL] [FRAMES]   (build Release first; extra flags in $EXTRA)
set -euo pipefail
cd "$(dirname "$0")/../.."
dll=${1:-src/Morvath/bin/Release/net10.0/Morvath.dll}
level=${2:-20}
frames=${3:-1200}
# Past the tutorial, then up to the wave.
levels=(--dev-action end-tutorial)
for ((i = 1; i < level; i++)); do levels+=(--dev-action next-level); done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg); level $level; $frames frames; $dll"
for size in 540x960 1080x1920; do
  w=${size%x*}; h=${size#*x}
  # START sits at the same place of the portrait layout at every size.
  tap="$((w / 2)),$((h * 820 / 960))@100"
  for pace in capped uncapped; do
    flag=(); [ "$pace" = uncapped ] && flag=(--uncapped)
    data=$(mktemp -d)
    line=$(xvfb-run -a -s "-screen 0 1280x2048x24" /usr/bin/time -f "cpu %U %S" -o "$data/cpu" dotnet "$dll" --size "$size" \
      --frames "$frames" --fps --fixed-step --dev "${levels[@]}" --tap "$tap" --data-dir "$data" --seed 1 "${flag[@]}" ${EXTRA:-} \
      2>/dev/null | grep -E '^(fight )?fps:' || echo "fps: run failed")
    cpu=$(awk -v f="$frames" '/^cpu/ {printf "%.2f ms of processor a frame", ($2 + $3) * 1000 / f}' "$data/cpu")
    rm -rf "$data"
    printf '%-9s %-8s %s\n' "$size" "$pace" "$cpu"
    sed 's/^/    /' <<<"$line"
  done
done
