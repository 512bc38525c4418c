#!/usr/bin/env bash
# Times launch to first presented frame of the published linux-x64 game against a bare raylib
# window (tools/RawWindow) published the same way, side by side in one run: each round starts
# both, in alternating order, so the machine's load falls on both alike. Prints each program's
# median launch-to-first-frame time and CPU time, and the game's ratio to the raw window, and
# keeps a screenshot of the game's first frame per variant in /tmp. The game is measured as the
# release ships it: with the start's caches made at publish time (tools/packaging/make-start-caches.sh).
#   tools/measure-start.sh [-n ROUNDS] [-g NAME=GAME_DIR ...] [VARIANT=PROPS ...]
# A variant is a name and the extra MSBuild properties both are published with, e.g.
#   tools/measure-start.sh -n 15 shipped= composite="-p:PublishReadyToRunComposite=true"
# -g adds a game published elsewhere (an unpacked release of an earlier commit, say) to the same
# alternating rounds, against the first variant's raw window:
#   tools/measure-start.sh -n 15 -g before=/tmp/old-release/Copperwick
# With no variant named, it measures the shipped settings. Runs on the display in $DISPLAY, or
# starts its own Xvfb when none is set.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=10
given=()
while [ $# -gt 0 ]; do
  case "$1" in
    -n) rounds=$2; shift 2 ;;
    -g) given+=("$2"); shift 2 ;;
    *) break ;;
  esac
done
variants=("$@")
[ ${#variants[@]} -gt 0 ] || variants=("shipped=")
work=$(mktemp -d /tmp/copperwick-measure-XXXXXX)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT

if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 140); do [ -e "/tmp/.X11-unix/X$n" ] || break; done
  Xvfb ":$n" -screen 0 1280x1024x24 >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=":$n"
  sleep 1
fi

names=()
for v in "${variants[@]}"; do
  name=${v%%=*}; props=${v#*=}
  names+=("$name")
  echo "Publishing $name ${props:+($props)}"
  # shellcheck disable=SC2086 # props is a list of separate arguments
  if ! { dotnet publish src/Copperwick.App -c Release -r linux-x64 -o "$work/$name/game" --nologo -v quiet $props &&
         dotnet publish tools/RawWindow -c Release -r linux-x64 -o "$work/$name/raw" --nologo -v quiet $props; } >"$work/$name.log" 2>&1; then
    echo "  could not publish $name:"; grep -E 'error|warning' "$work/$name.log" | sort -u | head -5
    unset 'names[-1]'
    continue
  fi
  tools/packaging/make-start-caches.sh "$work/$name/game" || true
  echo "  game $(du -sh --exclude=content "$work/$name/game" | cut -f1), raw window $(du -sh "$work/$name/raw" | cut -f1)"
done
[ ${#names[@]} -gt 0 ] || { echo "Nothing was published"; exit 1; }
for g in "${given[@]}"; do
  name=${g%%=*}; dir=${g#*=}
  [ -x "$dir/Copperwick" ] || { echo "No game in $dir"; continue; }
  mkdir -p "$work/$name"
  ln -s "$(cd "$dir" && pwd)" "$work/$name/game"
  ln -s "$work/${names[0]}/raw" "$work/$name/raw"
  names+=("$name")
  echo "Given $name: $dir, against the raw window of ${names[0]}"
done

# One start: microseconds from exec to the program's "first-frame" line, then the CPU
# milliseconds (user and system) of the whole run, which a busy machine stretches less.
start_once() {
  local exe=$1 data line cpu t0
  data=$(mktemp -d "$work/data-XXXXXX")
  t0=${EPOCHREALTIME/./}
  cpu=$( { TIMEFORMAT='%3U %3S'; time (cd / && COPPERWICK_FIRST_FRAME=1 "$exe" --frames 1 --data-dir "$data" >"$work/out" 2>/dev/null); } 2>&1 )
  line=$(grep -m1 '^first-frame ' "$work/out" || true)
  rm -rf "$data"
  [ -n "$line" ] || { echo "no first frame from $exe" >&2; return; }
  echo "$(( ${line#first-frame } - t0 )) $(awk -v u="${cpu% *}" -v s="${cpu#* }" 'BEGIN { printf "%d", (u + s) * 1000 }')"
}

# The median of column $1 of the lines read.
median() { cut -d' ' -f"$1" | sort -n | awk '{a[NR]=$1} END {if (NR % 2) print a[(NR+1)/2]; else print (a[NR/2]+a[NR/2+1])/2}'; }

echo "Machine: $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg); $rounds rounds"
for name in "${names[@]}"; do
  # One start of each before timing, so the files are in the page cache for both.
  start_once "$work/$name/raw/RawWindow" >/dev/null
  start_once "$work/$name/game/Copperwick" >/dev/null
done
for r in $(seq 1 "$rounds"); do
  for name in "${names[@]}"; do
    if [ $((r % 2)) -eq 1 ]; then
      start_once "$work/$name/raw/RawWindow" >>"$work/$name.raw"
      start_once "$work/$name/game/Copperwick" >>"$work/$name.game"
    else
      start_once "$work/$name/game/Copperwick" >>"$work/$name.game"
      start_once "$work/$name/raw/RawWindow" >>"$work/$name.raw"
    fi
  done
done
printf '%-12s %9s %9s %7s   %9s %9s %7s\n' variant "raw ms" "game ms" ratio "raw cpu" "game cpu" ratio
for name in "${names[@]}"; do
  raw=$(median 1 <"$work/$name.raw"); game=$(median 1 <"$work/$name.game")
  rawcpu=$(median 2 <"$work/$name.raw"); gamecpu=$(median 2 <"$work/$name.game")
  awk -v n="$name" -v r="$raw" -v g="$game" -v rc="$rawcpu" -v gc="$gamecpu" \
    'BEGIN { printf "%-12s %9.1f %9.1f %6.2fx   %9d %9d %6.2fx\n", n, r / 1000, g / 1000, g / r, rc, gc, gc / rc }'
done
echo "Load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
# What that first frame showed, to look at: the title screen should be whole on it.
for name in "${names[@]}"; do
  shot="/tmp/copperwick-first-frame-$name.png"
  data=$(mktemp -d "$work/data-XXXXXX")
  (cd / && "$work/$name/game/Copperwick" --frames 1 --screenshot "$shot" --data-dir "$data" >/dev/null 2>&1) && echo "First frame of $name: $shot"
done
