#!/usr/bin/env bash
# Start-up to the main screen's first frame under Xvfb, the median of N runs, each paired with a plain .NET
# console program started the same way (the floor). A player's second start replays the compile list
# (startup.jitprofile) that the first one left in the data directory, so one warm-up run records it and every
# measured run is a new game in a fresh data directory holding only a copy of that list: the main screen of a
# first game, started with the methods compiled on other cores as a returning player's is.
# usage: bench/window/startup.sh [GAME.dll] [RUNS]   (build Release first)
set -euo pipefail
cd "$(dirname "$0")/../.."
dll=${1:-src/Morvath/bin/Release/net10.0/Morvath.dll}
runs=${2:-20}
dotnet build bench/StartFloor -c Release -v q -nologo >/dev/null
floor=bench/StartFloor/bin/Release/net10.0/StartFloor.dll
profile=startup.jitprofile
first() { grep -o 'first frame: [0-9]*' | grep -o '[0-9]*$'; }
warm=$(mktemp -d)
trap 'rm -rf "$warm"' EXIT
xvfb-run -a dotnet "$dll" --frames 1 --fps --data-dir "$warm" >/dev/null 2>&1 || true
[[ -s $warm/$profile ]] || echo "warning: the warm-up run left no $profile; the runs start without it" >&2
game_run() {
  local data; data=$(mktemp -d)
  [[ -s $warm/$profile ]] && cp "$warm/$profile" "$data/"
  xvfb-run -a dotnet "$dll" --frames 1 --fps --data-dir "$data" 2>/dev/null | first
  rm -rf "$data"
}
games=(); floors=()
for ((i = 0; i < runs; i++)); do
  games+=("$(game_run)")
  floors+=("$(xvfb-run -a dotnet "$floor" | first)")
done
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR] = $1} END {print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2}'; }
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg); $runs runs; $dll"
echo "game first frame: median $(median "${games[@]}") ms (all: ${games[*]})"
echo "plain console:    median $(median "${floors[@]}") ms (all: ${floors[*]})"
