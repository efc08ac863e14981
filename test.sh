#!/usr/bin/env bash
# Restores, builds and runs every test project, the window tests under Xvfb included.
# Ends with one line: "tests: N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v import >/dev/null 2>&1 || need+=(imagemagick)
# Raylib's GLFW window needs OpenGL, and under Xvfb Mesa's software renderer.
ls /usr/lib/*/libGL.so.1 >/dev/null 2>&1 || need+=(libgl1)
ls /usr/lib/*/dri/swrast_dri.so >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
# The Linux package is compiled to native code, which needs clang and zlib.
command -v clang >/dev/null 2>&1 || need+=(clang)
ls /usr/lib/*/libz.so >/dev/null 2>&1 || need+=(zlib1g-dev)
# The sound tests play through ALSA's null device.
ls /usr/lib/*/libasound.so.2 >/dev/null 2>&1 || need+=(libasound2)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${need[*]} for the window tests"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}") >/tmp/emberdeck-apt.log 2>&1 \
      || { echo "apt-get failed; see /tmp/emberdeck-apt.log"; tail -n 20 /tmp/emberdeck-apt.log; }
  else
    echo "The window tests need these packages; install them with:"
    echo "  sudo apt-get install -y ${need[*]}"
  fi
fi

results="$(pwd)/artifacts/test-results"
rm -rf "$results"
mkdir -p "$results"

dotnet restore Emberdeck.slnx || { echo "tests: 0 passed, 1 failed"; exit 1; }
dotnet build Emberdeck.slnx -c Release --no-restore -v minimal || { echo "tests: 0 passed, 1 failed"; exit 1; }

status=0
for project in tests/*/; do
  project=${project%/}
  name=$(basename "$project")
  ls "$project"/*.csproj >/dev/null 2>&1 || continue
  dotnet test "$project" -c Release --no-build \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" || status=1
done

passed=0
failed=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(echo "$counters" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p')
  f=$(echo "$counters" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
fi
echo "tests: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
