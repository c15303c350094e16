#!/usr/bin/env bash
# Cold start and peak memory of the game against the bare hello window (bench/Swingcord.Bench.Hello),
# run as interleaved pairs so a busy shared machine weighs on both alike; prints each run and the medians.
#
#   bash bench/probes/start-memory.sh start [N]             # N pairs: process start to the first frame shown
#   bash bench/probes/start-memory.sh memory [N] [SECONDS]  # N pairs: peak resident memory (VmHWM) after SECONDS of windowed autoplay
#   bash bench/probes/start-memory.sh compare N OTHER       # N pairs: first frame of this game build against another build's (OTHER: its program)
#
# Each process runs under its own xvfb-run, as the README commands do, the game on a fresh data
# folder of its own (given as SWINGCORD_DATA_DIR, so the demo keeps its level in memory as with no
# folder given). Peak memory is the
# process's own VmHWM read from /proc while it runs (xvfb-run and Xvfb are not counted), the same
# reading for the game and the hello window. Builds both in Release first unless NO_BUILD=1;
# GAME=path and HELLO=path pick other builds (e.g. a copy of an older one, with SWINGCORD_ASSETS set).
set -euo pipefail
cd "$(dirname "$0")/../.."
mode=${1:-start}
n=${2:-9}
seconds=${3:-60}
game=${GAME:-src/Swingcord/bin/Release/net10.0/Swingcord}
hello=${HELLO:-bench/Swingcord.Bench.Hello/bin/Release/net10.0/Swingcord.Bench.Hello}
screen=(-a -s "-screen 0 1280x1024x24")
if [ "${NO_BUILD:-0}" != 1 ]; then
  dotnet build -c Release src/Swingcord --nologo -v quiet >/dev/null
  dotnet build -c Release bench/Swingcord.Bench.Hello --nologo -v quiet >/dev/null
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) { print "nan"; exit } m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; print m }'; }

# Runs "$@" under Xvfb; prints the process's VmHWM in KB, read until it exits.
peak_kb() {
  local pidfile="$work/pid" out="$work/out"
  rm -f "$pidfile"
  xvfb-run "${screen[@]}" sh -c 'echo $$ > "$0"; exec "$@"' "$pidfile" "$@" >"$out" 2>&1 &
  local runner=$! pid="" hwm=0 v
  while [ -z "$pid" ]; do [ -s "$pidfile" ] && pid=$(cat "$pidfile"); sleep 0.05; done
  while kill -0 "$pid" 2>/dev/null; do
    v=$(awk '/^VmHWM:/ { print $2 }' "/proc/$pid/status" 2>/dev/null || true)
    [ -n "$v" ] && hwm=$v
    sleep 0.2
  done
  wait "$runner" || { echo "run failed: $*" >&2; cat "$out" >&2; return 1; }
  echo "$hwm"
}

case "$mode" in
  start)
    : >"$work/game" ; : >"$work/hello"
    for i in $(seq 1 "$n"); do
      mkdir -p "$work/data$i"
      g=$(SWINGCORD_DATA_DIR="$work/data$i" SWINGCORD_STARTUP_TIMES=1 xvfb-run "${screen[@]}" "$game" --frames 2 2>&1 | sed -n 's/^startup: first frame shown at \([0-9]*\) ms.*/\1/p')
      h=$(xvfb-run "${screen[@]}" "$hello" --audio 2>&1 | sed -n 's/^hello: first frame shown at \([0-9]*\) ms.*/\1/p')
      echo "pair $i: game ${g} ms, hello ${h} ms"
      echo "$g" >>"$work/game"; echo "$h" >>"$work/hello"
    done
    gm=$(median <"$work/game"); hm=$(median <"$work/hello")
    echo "median of $n: game $gm ms, hello $hm ms, ratio $(awk -v a="$gm" -v b="$hm" 'BEGIN { printf "%.2f", a / b }')x  (load: $(cut -d' ' -f1-3 /proc/loadavg))"
    ;;
  memory)
    frames=$((seconds * 60))
    : >"$work/game" ; : >"$work/hello"
    for i in $(seq 1 "$n"); do
      mkdir -p "$work/data$i"
      g=$(SWINGCORD_DATA_DIR="$work/data$i" peak_kb "$game" --scene SLGLoad --autoplay --frames "$frames")
      h=$(peak_kb "$hello" --audio --seconds "$seconds")
      echo "pair $i: game $((g / 1024)) MiB, hello $((h / 1024)) MiB"
      echo "$g" >>"$work/game"; echo "$h" >>"$work/hello"
    done
    gm=$(median <"$work/game"); hm=$(median <"$work/hello")
    echo "median of $n: game $(awk -v k="$gm" 'BEGIN { printf "%.1f", k / 1024 }') MiB, hello $(awk -v k="$hm" 'BEGIN { printf "%.1f", k / 1024 }') MiB, ratio $(awk -v a="$gm" -v b="$hm" 'BEGIN { printf "%.2f", a / b }')x  (load: $(cut -d' ' -f1-3 /proc/loadavg))"
    ;;
  compare)
    other=${3:?the program of the other build}
    : >"$work/game" ; : >"$work/other"
    for i in $(seq 1 "$n"); do
      for side in game other; do
        bin=$game; [ "$side" = other ] && bin=$other
        mkdir -p "$work/data$side$i"
        SWINGCORD_DATA_DIR="$work/data$side$i" SWINGCORD_STARTUP_TIMES=1 xvfb-run "${screen[@]}" "$bin" --frames 2 2>&1 | sed -n 's/^startup: first frame shown at \([0-9]*\) ms.*/\1/p' >>"$work/$side"
      done
      echo "pair $i: this build $(tail -1 "$work/game") ms, other $(tail -1 "$work/other") ms"
    done
    echo "median of $n: this build $(median <"$work/game") ms, other $(median <"$work/other") ms  (load: $(cut -d' ' -f1-3 /proc/loadavg))"
    ;;
  *) echo "usage: $0 start|memory [N] [SECONDS] | compare N OTHER" >&2; exit 2 ;;
esac
