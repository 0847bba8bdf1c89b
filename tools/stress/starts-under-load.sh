#!/usr/bin/env bash
# Starts the Release game many times under load and counts how the starts ended: 8 games start at once
# beside 8 busy loops, on one virtual X server, until STARTS starts have run. A native crash (a signal:
# exit code 128 + n, or 134/139 from the runtime) is counted apart from a clean refusal (exit 1 with one
# line) and a normal run (exit 0).
#   tools/stress/starts-under-load.sh [STARTS] [EXTRA GAME ARGUMENTS...]
# Not part of CI: it takes minutes and wants the machine to itself.
set -uo pipefail
cd "$(dirname "$0")/../.."
starts=${1:-300}
shift || true
parallel=8
out=$(mktemp -d /tmp/luckycard-starts-XXXXXX)

dotnet build src/Desktop -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
game=src/Desktop/bin/Release/net10.0/LuckyCard.Desktop.dll

number=$((200 + RANDOM % 500))
while [ -e "/tmp/.X$number-lock" ]; do number=$((number + 1)); done
Xvfb ":$number" -screen 0 1280x1024x24 -nolisten tcp >"$out/xvfb.log" 2>&1 &
server=$!
busy=()
for _ in $(seq "$parallel"); do (while :; do :; done) & busy+=($!); done
trap 'kill "${busy[@]}" "$server" 2>/dev/null' EXIT
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$number" ] && break; sleep 0.1; done

for ((i = 0; i < starts; i += parallel)); do
  games=()
  for ((j = i; j < i + parallel && j < starts; j++)); do
    (DISPLAY=":$number" timeout 120 dotnet "$game" --scene @input-check --size 375x812 --quit-after 1 "$@" \
      >"$out/$j.out" 2>"$out/$j.err"; echo $? >"$out/$j.code") &
    games+=($!)
  done
  wait "${games[@]}"
done

echo "exit codes (count, code):"
cat "$out"/*.code | sort -n | uniq -c
crashes=$(cat "$out"/*.code | grep -c -x -E '1[3-9][0-9]|2[0-9][0-9]')
echo "$starts starts, $crashes native crashes (output of each start in $out)"
