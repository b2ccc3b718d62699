#!/usr/bin/env bash
# The four thirty-day players (careful, gambler, video watcher, casual) over several seeds: each seed
# runs the four tests once with PHONELIFE_SEED set, and the end money of each player is averaged.
# Usage: bench/player-seeds.sh [seed...]   (default: 11 23 37 41 53)
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=("$@")
[ ${#seeds[@]} -eq 0 ] && seeds=(11 23 37 41 53)
out=$(mktemp)
trap 'rm -f "$out"' EXIT
dotnet build tests/PhoneLife.Game.Tests -v q -nologo > /dev/null
for seed in "${seeds[@]}"; do
  echo "seed $seed ..." >&2
  PHONELIFE_SEED=$seed PHONELIFE_PLAYER_ENDS="$out" dotnet test tests/PhoneLife.Game.Tests --no-build -nologo \
    --filter "FullyQualifiedName~Play.CarefulPlayerTests|FullyQualifiedName~Play.GamblerTests|FullyQualifiedName~Play.VideoWatcherTests|FullyQualifiedName~Play.CasualPlayerTests" \
    > /dev/null || echo "seed $seed: a player failed (see dotnet test output)" >&2
done
echo "| player | seeds | mean end | lowest | highest |"
echo "|---|---:|---:|---:|---:|"
awk '{ n[$1]++; s[$1]+=$3; if (!($1 in lo) || $3<lo[$1]) lo[$1]=$3; if (!($1 in hi) || $3>hi[$1]) hi[$1]=$3 }
     END { for (p in n) printf "| %s | %d | %.0f | %d | %d |\n", p, n[p], s[p]/n[p], lo[p], hi[p] }' "$out" | sort
awk '{ s[$1]+=$3; n[$1]++ } END {
  c = s["CarefulPlayerTests"]/n["CarefulPlayerTests"]; g = s["GamblerTests"]/n["GamblerTests"]; v = s["VideoWatcherTests"]/n["VideoWatcherTests"];
  ok = (g < c && c < v); print (ok ? "on average: gambler < careful < video watcher" : "ORDER BROKEN: gambler " g ", careful " c ", video watcher " v); exit(ok ? 0 : 1) }' "$out"
