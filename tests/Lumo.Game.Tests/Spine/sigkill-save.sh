#!/usr/bin/env bash
# Kills a headless run that saves every tick with SIGKILL at random moments, then checks that the save
# still loads with the progress of the run that was killed and that the previous save is still kept beside
# it. Usage: sigkill-save.sh [rounds] (default 50).
set -euo pipefail
rounds=${1:-50}
root=$(cd "$(dirname "$0")/../../.." && pwd)
dotnet build "$root/src/Lumo.Desktop" -nologo -v q >/dev/null
exe="$root/src/Lumo.Desktop/bin/Debug/net10.0/Lumo.Desktop"
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT

"$exe" --headless --dev-reset --dev-skip-tutorial --dev-coin 1234 --frames 120 --data-dir "$dir" >/dev/null 2>&1
fail=0
missing=0
for i in $(seq 1 "$rounds"); do
  "$exe" --headless --data-dir "$dir" >/dev/null 2>&1 &
  pid=$!
  # Anywhere from start-up to well into the run: the run saves once per game second, many times per wall second.
  sleep "0.$(printf '%03d' $((RANDOM % 1000)))"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  if [ ! -f "$dir/config.bak" ]; then
    echo "round $i: no backup beside the save" >&2
    missing=$((missing + 1))
  fi
  out=$("$exe" --headless --frames 1 --data-dir "$dir" --summary - 2>&1 || true)
  # The park earns while it runs, so the balance may only have grown.
  coin=$(grep -o '"coin":[-0-9.eE+]*' <<<"$out" | head -1 | cut -d: -f2)
  if grep -q -E 'cannot be read|new game starts|previous save' <<<"$out" || ! awk -v c="${coin:-0}" 'BEGIN { exit !(c >= 1234) }' || ! grep -q '"guideDone":true' <<<"$out"; then
    echo "round $i: the save did not survive" >&2
    echo "$out" >&2
    fail=$((fail + 1))
  fi
done
echo "sigkill-save: $rounds kills, $fail damaged saves, $missing missing backups"
[ "$fail" -eq 0 ] && [ "$missing" -eq 0 ]
