#!/usr/bin/env bash
# Kills the game with kill -9 at random moments while it saves, again and again, and after each
# kill checks that every save slot loads as one whole save: the one it held before or the one
# being written, never a mix, and that no committed save went missing. Prints the figures.
#
#   tools/kill-during-save.sh [--runs N] [--app PATH/Copperwick.dll] [--data-dir DIR]
#
# Without --app it builds the app first. The data folder defaults to a fresh temporary one,
# removed afterwards. Exit code 0 when every check passed, 1 when one failed.
set -euo pipefail

runs=300
app=""
data=""
while [[ $# -gt 0 ]]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --app) app="$2"; shift 2 ;;
    --data-dir) data="$2"; shift 2 ;;
    *) echo "Unknown option: $1" >&2; exit 2 ;;
  esac
done

repo="$(cd "$(dirname "$0")/.." && pwd)"
if [[ -z "$app" ]]; then
  dotnet build "$repo/src/Copperwick.App" -v q -nologo >/dev/null
  app="$repo/src/Copperwick.App/bin/Debug/net10.0/Copperwick.dll"
fi
own_data=0
if [[ -z "$data" ]]; then
  data="$(mktemp -d /tmp/copperwick-kill-XXXXXX)"
  own_data=1
fi
out="$data/loop.out"
check="$data/check.out"
mkdir -p "$data"

last=0 kills=0 inside=0 committed=0 old=0 new=0 bad=0 rolled=0
for ((run = 1; run <= runs; run++)); do
  dotnet "$app" --save-loop --data-dir "$data" >"$out" 2>&1 &
  pid=$!
  # Let it start saving, then kill it a random 0 to 150 ms later: most kills land inside a save.
  for ((wait = 0; wait < 200; wait++)); do
    grep -q '^saved ' "$out" 2>/dev/null && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.05
  done
  sleep "0.$(printf '%03d' $((RANDOM % 150)))"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  kills=$((kills + 1))

  saved="$(grep '^saved ' "$out" | tail -n 1 | cut -d' ' -f2 || true)"
  if [[ -n "$saved" ]]; then
    first="$(grep -m 1 '^begin ' "$out" | cut -d' ' -f2)"
    committed=$((committed + saved - first + 1))
    last="$saved"
  fi
  in_save=0
  [[ "$(tail -n 1 "$out")" == begin* ]] && in_save=1 && inside=$((inside + 1))

  if dotnet "$app" --save-check --data-dir "$data" --last "$last" >"$check" 2>&1; then
    old=$((old + $(grep -c ' old whole' "$check" || true)))
    new=$((new + $(grep -c ' new whole' "$check" || true)))
    [[ $in_save -eq 1 ]] && ! grep -q ' new whole' "$check" && rolled=$((rolled + 1))
  else
    bad=$((bad + 1))
    echo "Run $run: a slot did not load as one whole save:" >&2
    cat "$check" >&2
  fi
  highest="$(grep '^highest ' "$check" | cut -d' ' -f2 || true)"
  [[ -n "$highest" && "$highest" -gt "$last" ]] && last="$highest"
done

echo "kills: $kills"
echo "kills inside a save (between its begin and its commit): $inside"
echo "saves committed: $committed"
echo "  of which left the slot's previous save whole: $rolled"
echo "slot loads checked: $((old + new + bad * 3))"
echo "  whole, the save before the kill: $old"
echo "  whole, the save under way when killed (it had committed): $new"
echo "runs with a mixed, stale or lost slot: $bad"
[[ $own_data -eq 1 ]] && rm -rf "$data"
[[ $bad -eq 0 ]]
