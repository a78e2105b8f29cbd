#!/usr/bin/env bash
# Time from process start to the first presented frame of the published game (ReadyToRun), as the wall time of
# a run of the first scene that closes after one frame: an upper bound, since it also counts the closing and the
# save.
# Needs a display: run under xvfb-run -a -s "-screen 0 1280x1024x24". Usage: startup-time.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-20}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish src/Volleyfall -c Release -p:PublishReadyToRun=true -o "$out/game" >/dev/null

# One run first, so the disk cache holds the files as it would on a second start.
"$out/game/Volleyfall" --frames 1 --prefs "$out/preferences.json" >/dev/null 2>&1
times=()
for _ in $(seq "$runs"); do
  start=$(date +%s%N)
  "$out/game/Volleyfall" --frames 1 --prefs "$out/preferences.json" >/dev/null 2>&1
  end=$(date +%s%N)
  times+=($(( (end - start) / 1000000 )))
done
printf '%s\n' "${times[@]}" | sort -n | awk '{ t[NR] = $1; sum += $1 } END {
  printf "start to first frame (and close), %d runs: median %d ms, fastest %d ms, slowest %d ms, mean %.0f ms\n",
    NR, t[int((NR + 1) / 2)], t[1], t[NR], sum / NR }'
