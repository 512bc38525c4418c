#!/usr/bin/env bash
# Plays the desktop keys in the real window with xdotool and checks that each does what the
# README says: Escape (back, the quit question on the start screen, closing it, quitting),
# F11 and Alt+Enter (fullscreen, kept for the next run), F12 (a screenshot in the data folder
# and nothing in the working folder), Tab and Enter, and a quiet terminal without a sound device.
#
#   tools/desktop-check.sh [OUT_DIR]
#
# Uses $DISPLAY when set, otherwise starts its own Xvfb on a free display.
# Screenshots taken on the way (focus ring, quit question) are copied to OUT_DIR
# (default /tmp/desktop-check) to be looked at. Exits 1 when a check fails.
# Needs: dotnet, xdotool, Xvfb (apt-get install xvfb xdotool).
set -u

repo=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-/tmp/desktop-check}
rm -rf "$out"
mkdir -p "$out"
work=$(mktemp -d)   # the working folder the game is started in: must stay empty
data=$(mktemp -d)   # the game's data folder
failures=0
xvfb_pid=""
game_pid=""

cleanup() {
    [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
    rm -rf "$work" "$data"
}
trap cleanup EXIT

pass() { echo "PASS  $1"; }
fail() { echo "FAIL  $1"; failures=$((failures + 1)); }
check() { if eval "$2"; then pass "$1"; else fail "$1"; fi; }

for tool in xdotool dotnet; do
    command -v "$tool" >/dev/null || { echo "needs $tool"; exit 2; }
done
if [ -z "${DISPLAY:-}" ]; then
    command -v Xvfb >/dev/null || { echo "needs Xvfb"; exit 2; }
    # Xvfb picks a free display number and writes it to the file.
    number_file="$work/.display"
    Xvfb -displayfd 3 -screen 0 1280x1024x24 3>"$number_file" >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 50); do [ -s "$number_file" ] && break; sleep 0.1; done
    export DISPLAY=":$(cat "$number_file")"
    rm -f "$number_file"
fi
screen_size=$(xdotool getdisplaygeometry | tr ' ' 'x')

echo "Building the game..."
dotnet build "$repo/src/Copperwick.App" -v quiet -nologo >"$out/build.txt" 2>&1 || { cat "$out/build.txt"; exit 2; }
app="$repo/src/Copperwick.App/bin/Debug/net10.0/Copperwick"
log="$data/copperwick.log"

# Starts the game in the empty working folder at a scene ($2); its terminal output goes to $1.
# A start that ends before its window opens is reported and tried again (so one such start does
# not hide the checks; the report shows it).
start_game() {
    for attempt in 1 2 3; do
        (cd "$work" && exec "$app" --data-dir "$data" --scene "$2") >"$1" 2>&1 &
        game_pid=$!
        window=""
        for _ in $(seq 1 100); do
            window=$(xdotool search --name '^Copperwick$' 2>/dev/null | head -1)
            [ -n "$window" ] && break
            kill -0 "$game_pid" 2>/dev/null || break
            sleep 0.1
        done
        if [ -n "$window" ] && kill -0 "$game_pid" 2>/dev/null; then
            xdotool windowfocus "$window" 2>/dev/null
            wait_for "Screen $2" 1
            sleep 0.3
            return 0
        fi
        wait "$game_pid" 2>/dev/null; echo "  (start $attempt: the game ended with code $? before its window opened; trying again)"
        game_pid=""
    done
    echo "no window appeared"; cat "$1"; exit 1
}

# Holds a key for a few frames, as a hand does (a press and release inside one frame is missed).
key() { xdotool keydown "$@"; sleep 0.1; for k in "$@"; do xdotool keyup "$k"; done; sleep 0.35; }

# Waits until the log has a line at least N times.
wait_for() {
    for _ in $(seq 1 40); do
        [ "$(grep -c -F -- "$1" "$log" 2>/dev/null || true)" -ge "$2" ] && return 0
        sleep 0.1
    done
    return 1
}

geometry() { xdotool getwindowgeometry "$window" | sed -n 's/.*Geometry: //p'; }

# Waits up to two seconds for the window to take a size.
sized() {
    for _ in $(seq 1 20); do [ "$(geometry)" = "$1" ] && return 0; sleep 0.1; done
    return 1
}

shots() { ls "$data/screenshots" 2>/dev/null | wc -l; }

# F12, then copies the new screenshot to $out/$1.
screenshot() {
    local before; before=$(shots)
    key F12
    for _ in $(seq 1 20); do [ "$(shots)" -gt "$before" ] && break; sleep 0.1; done
    local newest; newest=$(ls -t "$data/screenshots" 2>/dev/null | head -1)
    [ -n "$newest" ] && cp "$data/screenshots/$newest" "$out/$1"
    [ "$(shots)" -gt "$before" ]
}

echo "First run (screen $screen_size), from the Widget Gallery"
start_game "$out/terminal-1.txt" Gallery
windowed=$(geometry)

key Escape
check "Escape on a screen with a Back button goes back (to the start screen)" "wait_for 'Screen Start' 1"
key Escape
check "Escape on the start screen asks whether to quit" "wait_for 'Asked whether to quit' 1"
check "F12 writes a screenshot into the data folder's screenshots/" "screenshot quit-question.png"
key Escape
check "A second Escape closes the question and stays" "wait_for 'Staying' 1 && ! grep -q Quitting '$log'"

key F11
sleep 0.5
check "F11 makes the window fullscreen ($screen_size)" "sized '$screen_size'"
key F11
sleep 0.5
check "F11 again gives back the window ($windowed)" "sized '$windowed'"
key alt Return
sleep 0.5
check "Alt+Enter makes the window fullscreen" "sized '$screen_size' && [ \$(grep -c 'Fullscreen' '$log') = 2 ]"

# Leave fullscreen on, to see it kept for the next run; Escape then Enter quits.
key Escape
key Return
for _ in $(seq 1 30); do kill -0 "$game_pid" 2>/dev/null || break; sleep 0.1; done
check "Escape then Enter quits the game" "! kill -0 $game_pid 2>/dev/null && grep -q Quitting '$log'"
kill -0 "$game_pid" 2>/dev/null && kill "$game_pid"
wait "$game_pid"; code=$?
check "The game exits with code 0" "[ $code = 0 ]"
game_pid=""

check "Nothing is written in the working folder" "[ -z \"\$(ls -A '$work')\" ]"
check "The terminal shows only the game's own lines (no sound-library noise)" "! grep -v -E '^\\[(info|warn|error)\\] ' '$out/terminal-1.txt' | grep -q . && grep -q 'sound is off' '$out/terminal-1.txt'"

echo "Second run, from the Item Catalogue"
start_game "$out/terminal-2.txt" Content
check "Fullscreen is kept from the last run" "sized '$screen_size' && grep -q 'Window .*, fullscreen' '$log'"
key Tab
screenshot focus-ring.png >/dev/null
starts=$(grep -c 'Screen Start' "$log")
key alt Return
sleep 0.5
check "Alt+Enter leaves fullscreen, at the size kept from the last run ($windowed)" "sized '$windowed'"
check "The Enter of Alt+Enter does not press the focused button" "[ \$(grep -c 'Screen Start' '$log') = $starts ]"
key Return
check "Tab then Enter presses the focused button (Back, to the start screen)" "wait_for 'Screen Start' $((starts + 1))"
kill "$game_pid" 2>/dev/null; wait "$game_pid" 2>/dev/null; game_pid=""
check "Still nothing in the working folder" "[ -z \"\$(ls -A '$work')\" ]"

echo
echo "Terminal of the first run:"; sed 's/^/  | /' "$out/terminal-1.txt"
echo "Screenshots to look at: $out/focus-ring.png $out/quit-question.png"
if [ "$failures" -gt 0 ]; then echo "$failures check(s) failed"; exit 1; fi
echo "All checks passed"
