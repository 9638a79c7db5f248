#!/usr/bin/env bash
# Runs every test. On a machine without the window-test tools it installs them when it can (as root
# with apt-get); otherwise the real-window tests skip and say why. The Forge's photo tools (OpenCV)
# need GTK 3's library to load, for the build's photo levels as much as for their tests.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v import >/dev/null 2>&1 || need+=(imagemagick)
dpkg -s libgtk-3-0 >/dev/null 2>&1 || need+=(libgtk-3-0)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${need[*]} for the real-window tests and the photo tools"
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q "${need[@]}" >/dev/null \
      || { apt-get update -q >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y -q "${need[@]}" >/dev/null; }
  else
    echo "Note: ${need[*]} missing; the real-window tests will be skipped (and without libgtk-3-0 the photo tools cannot load)" >&2
  fi
fi

dotnet test LookTwice.slnx "$@"
