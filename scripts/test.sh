#!/usr/bin/env bash
# Runs every test of the solution. Window tests need an X display: when DISPLAY is unset this
# starts a private Xvfb (installing it first when missing) and stops it again afterwards.
# Ends with a line "N passed, N failed" and a non-zero exit status when anything failed.
set -uo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"

if ! "$root/scripts/install-deps.sh"; then
    echo "test.sh: the window libraries, Xvfb or xdotool are missing and could not be installed" >&2
    exit 1
fi

xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then
        kill "$xvfb_pid" 2>/dev/null || true
        wait "$xvfb_pid" 2>/dev/null || true
    fi
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
    display=""
    for n in $(seq 90 140); do
        if [ ! -e "/tmp/.X${n}-lock" ] && [ ! -e "/tmp/.X11-unix/X${n}" ]; then
            display=":$n"
            break
        fi
    done
    if [ -z "$display" ]; then
        echo "test.sh: no free X display number found for Xvfb" >&2
        exit 1
    fi
    mkdir -p "$root/TestResults"
    Xvfb "$display" -screen 0 1280x1400x24 -nolisten tcp >"$root/TestResults/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 50); do
        [ -e "/tmp/.X11-unix/X${display#:}" ] && break
        if ! kill -0 "$xvfb_pid" 2>/dev/null; then
            break
        fi
        sleep 0.1
    done
    if ! kill -0 "$xvfb_pid" 2>/dev/null || [ ! -e "/tmp/.X11-unix/X${display#:}" ]; then
        echo "test.sh: Xvfb did not start on $display; see TestResults/xvfb.log" >&2
        cat "$root/TestResults/xvfb.log" >&2 || true
        xvfb_pid=""
        exit 1
    fi
    export DISPLAY="$display"
    echo "test.sh: started Xvfb on $DISPLAY"
fi

results="$root/TestResults/run-$(date -u +%Y%m%dT%H%M%SZ)"
mkdir -p "$results"
dotnet test "$root/LoopLand.slnx" --logger "trx" --results-directory "$results" "$@"
status=$?

passed=0
failed=0
found=0
for trx in "$results"/*.trx; do
    [ -e "$trx" ] || continue
    found=1
    counters="$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)"
    p="$(printf '%s' "$counters" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p')"
    f="$(printf '%s' "$counters" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')"
    passed=$((passed + ${p:-0}))
    failed=$((failed + ${f:-0}))
done

if [ "$found" -eq 0 ] && [ "$status" -ne 0 ]; then
    echo "test.sh: no test results were written (did the build fail?)" >&2
fi
echo "$passed passed, $failed failed"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ]; then
    exit 1
fi
exit 0
