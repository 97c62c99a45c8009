#!/usr/bin/env bash
# Mutation testing with Stryker.NET: changes the code one small fault at a time (a flipped comparison, a
# swapped operator, a removed statement) and runs the tests against each change. A mutant that no test
# notices ("survived") is a fault that would pass unseen. A tool to run by hand, not a CI step.
#
#   tools/mutation.sh            both runs
#   tools/mutation.sh engine     the engine against the engine's tests
#   tools/mutation.sh game       the game's rule folders against the game's tests
#
# Settings through the environment: CONCURRENCY (parallel test runners, default: cores / 2),
# MUTATE (extra --mutate globs for the game run, to keep a run short, e.g. MUTATE="**/Results/*.cs"),
# OUT (where the reports go, default out/mutation). Each run leaves an HTML and a JSON report there and
# prints its figures, with the surviving and uncovered mutants by file and line.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

what=${1:-all}
concurrency=${CONCURRENCY:-$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 ))}
out=${OUT:-$root/out/mutation}
mkdir -p "$out"

dotnet tool restore >/dev/null

# run NAME TEST_PROJECT_DIR PROJECT_FILE [--mutate GLOB ...]
run() {
  local name=$1 testdir=$2 project=$3
  shift 3
  echo "==== $name: mutating $project against $(basename "$testdir")"
  rm -rf "$out/$name"
  (cd "$testdir" && dotnet stryker \
      --project "$project" \
      --concurrency "$concurrency" \
      --reporter html --reporter json --reporter progress \
      --output "$out/$name" \
      "$@")
  figures "$name" "$out/$name/reports/mutation-report.json"
}

# the totals and every mutant left standing, from Stryker's JSON report
figures() {
  local name=$1 report=$2
  [ -f "$report" ] || { echo "no report at $report"; return 1; }
  echo "==== $name figures (report: $out/$name/reports/mutation-report.html)"
  jq -r --arg root "$root/" '
    [.files | to_entries[] | .key as $f | .value.mutants[] | . + {file: ($f | ltrimstr($root))}] as $m
    | ($m | map(select(.status == "Killed" or .status == "Timeout")) | length) as $killed
    | ($m | map(select(.status == "Survived")) | length) as $survived
    | ($m | map(select(.status == "NoCoverage")) | length) as $uncovered
    | ($m | map(select(.status == "CompileError" or .status == "Ignored")) | length) as $other
    | "mutants \($m | length): killed \($killed), survived \($survived), no coverage \($uncovered), not run \($other)",
      "score (killed / (killed + survived + no coverage)): \(if ($killed + $survived + $uncovered) > 0 then (1000 * $killed / ($killed + $survived + $uncovered) | round / 10) else 0 end) %",
      "score of covered code (killed / (killed + survived)): \(if ($killed + $survived) > 0 then (1000 * $killed / ($killed + $survived) | round / 10) else 0 end) %",
      "---- survived",
      ($m | map(select(.status == "Survived")) | sort_by(.file, .location.start.line)[]
          | "\(.file):\(.location.start.line) \(.mutatorName): \(.replacement // "" | gsub("\n"; " ") | .[0:100])"),
      "---- no coverage, by file",
      ($m | map(select(.status == "NoCoverage")) | group_by(.file)[] | "\(length)\t\(.[0].file)")
  ' "$report"
}

if [ "$what" = all ] || [ "$what" = engine ]; then
  run engine tests/Sixfold.Engine.Tests Sixfold.Engine.csproj
fi

if [ "$what" = all ] || [ "$what" = game ]; then
  globs=()
  if [ -n "${MUTATE:-}" ]; then
    for g in $MUTATE; do globs+=(--mutate "$g"); done
  else
    for d in State Level Menus Results; do globs+=(--mutate "**/$d/**/*.cs"); done
  fi
  run game tests/Sixfold.Game.Tests Sixfold.Game.csproj "${globs[@]}"
fi
