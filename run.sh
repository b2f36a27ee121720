#!/usr/bin/env bash
# Runs the program (all arguments go to it). Without a display and without --headless it starts a virtual one.
set -euo pipefail
cd "$(dirname "$0")"
headless=0
for a in "$@"; do [ "$a" = "--headless" ] && headless=1; done
dotnet build desktop -c Release --nologo -v q >/dev/null
if [ $headless = 0 ] && [ -z "${DISPLAY:-}" ]; then
  if ! command -v xvfb-run >/dev/null 2>&1 && [ "$(id -u)" = 0 ]; then
    apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth >/dev/null
  fi
  echo "run.sh: no display; running under a virtual one (use --headless for the console host only)" >&2
  exec xvfb-run -a -s "-screen 0 1600x900x24" dotnet desktop/bin/Release/net10.0/wanderlit.dll "$@"
fi
exec dotnet desktop/bin/Release/net10.0/wanderlit.dll "$@"
