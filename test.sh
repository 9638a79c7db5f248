#!/usr/bin/env bash
# Runs every test. On a machine without the window-test tools (X, and weston for a scale-2 desktop)
# or nginx it installs them when it can (as root with apt-get); otherwise the real-window and nginx
# origin tests skip and say why. The Forge's photo tools (OpenCV) need GTK 3's library to load, for
# the build's photo levels as much as for their tests.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v import >/dev/null 2>&1 || need+=(imagemagick)
command -v openbox >/dev/null 2>&1 || need+=(openbox)
command -v weston >/dev/null 2>&1 || need+=(weston)
PATH=$PATH:/usr/sbin command -v nginx >/dev/null 2>&1 || need+=(nginx)
dpkg -s libgtk-3-0 >/dev/null 2>&1 || need+=(libgtk-3-0)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${need[*]} for the real-window and origin tests and the photo tools"
    # RUNLEVEL=1: the nginx package starts no server of its own; the origin tests start theirs.
    RUNLEVEL=1 DEBIAN_FRONTEND=noninteractive apt-get install -y -q "${need[@]}" >/dev/null \
      || { apt-get update -q >/dev/null && RUNLEVEL=1 DEBIAN_FRONTEND=noninteractive apt-get install -y -q "${need[@]}" >/dev/null; }
  else
    echo "Note: ${need[*]} missing; the real-window or nginx origin tests will be skipped (and without libgtk-3-0 the photo tools cannot load)" >&2
  fi
fi

# The window tests time what a window manager and a software renderer do; beside the Forge's
# CPU-heavy tests a busy machine delays them as no desktop would. So the build runs in parallel and
# the test projects one after another. Arguments go to dotnet test (e.g. --filter NAME).
dotnet build LookTwice.slnx
dotnet test LookTwice.slnx --no-build -m:1 "$@"
