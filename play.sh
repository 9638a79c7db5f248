#!/usr/bin/env bash
# Builds and starts the game from source. The build runs the Forge, whose photo tools (OpenCV) need
# GTK 3's library to load; as root it is installed with apt-get when missing, as test.sh does.
set -euo pipefail
cd "$(dirname "$0")"

if ! dpkg -s libgtk-3-0 >/dev/null 2>&1 && command -v apt-get >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ]; then
    echo "Installing libgtk-3-0 for the Forge's photo tools"
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q libgtk-3-0 >/dev/null \
      || { apt-get update -q >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y -q libgtk-3-0 >/dev/null; }
  else
    echo "Note: libgtk-3-0 is missing and the build's photo levels need it: sudo apt-get install libgtk-3-0" >&2
  fi
fi

exec dotnet run --project src/LookTwice.Desktop -- "$@"
