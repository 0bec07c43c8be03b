#!/usr/bin/env bash
# Start-up to the main screen's first frame under Xvfb, the median of N runs, each paired with a plain .NET
# console program started the same way (the floor). The first run of the game records the compile list that
# later starts use, so it is run once before the measured ones.
# usage: bench/window/startup.sh [GAME.dll] [RUNS]   (build Release first)
set -euo pipefail
cd "$(dirname "$0")/../.."
dll=${1:-src/Morvath/bin/Release/net10.0/Morvath.dll}
runs=${2:-20}
dotnet build bench/StartFloor -c Release -v q -nologo >/dev/null
floor=bench/StartFloor/bin/Release/net10.0/StartFloor.dll
first() { grep -o 'first frame: [0-9]*' | grep -o '[0-9]*$'; }
game_run() {
  local data; data=$(mktemp -d)
  xvfb-run -a dotnet "$dll" --frames 1 --fps --data-dir "$data" 2>/dev/null | first
  rm -rf "$data"
}
game_run >/dev/null || true
games=(); floors=()
for ((i = 0; i < runs; i++)); do
  games+=("$(game_run)")
  floors+=("$(xvfb-run -a dotnet "$floor" | first)")
done
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR] = $1} END {print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2}'; }
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg); $runs runs; $dll"
echo "game first frame: median $(median "${games[@]}") ms (all: ${games[*]})"
echo "plain console:    median $(median "${floors[@]}") ms (all: ${floors[*]})"
