#!/usr/bin/env bash
# Runs every test project side by side into the results folder given as $1, each with its own log, printed at the
# end. The game's tests hold one game per process, so they run as QM_TEST_SHARDS processes (default 3), each on
# its share of the test classes.
set -uo pipefail
results="$1"
mkdir -p "$results"
shards="${QM_TEST_SHARDS:-3}"
pids=()
logs=()

run() {
  local log="$1"
  shift
  logs+=("$log")
  "$@" >"$log" 2>&1 &
  pids+=($!)
}

for project in $(grep -l '<IsTestProject>true' tests/*/*.csproj); do
  name="$(basename "$project" .csproj)"
  if [ "$name" = "Game.Tests" ] && [ "$shards" -gt 1 ]; then
    for ((i = 0; i < shards; i++)); do
      QM_TEST_SHARD="$i/$shards" run "$results/$name-$i.log" \
        dotnet test "$project" -c Release --no-build -nologo --logger "trx;LogFileName=$name-$i.trx" --results-directory "$results"
    done
  else
    run "$results/$name.log" \
      dotnet test "$project" -c Release --no-build -nologo --logger "trx;LogFileName=$name.trx" --results-directory "$results"
  fi
done

status=0
for pid in "${pids[@]}"; do
  wait "$pid" || status=1
done
for log in "${logs[@]}"; do
  cat "$log"
done
exit "$status"
