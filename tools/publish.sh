#!/usr/bin/env bash
# Builds the game for players: one folder per platform, dist/linkwork-RID/, that runs without .NET
# installed (start dist/linkwork-RID/linkwork, or linkwork.exe on Windows). With no argument it
# builds linux-x64, win-x64, osx-x64 and osx-arm64; name platforms to build only those:
#   tools/publish.sh linux-x64
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
for rid in "${rids[@]}"; do
  out="dist/linkwork-$rid"
  rm -rf "$out"
  dotnet publish src/App -c Release -r "$rid" -o "$out" --nologo -v quiet -p:DebugType=embedded
  echo "$rid: $out ($(du -sh "$out" | cut -f1))"
done
