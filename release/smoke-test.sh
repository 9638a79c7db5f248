#!/usr/bin/env bash
# Installs the built .deb on this machine and starts the installed command under Xvfb, as a new
# player would from the menu: it must reach the start page. Needs root, apt-get, Xvfb and ImageMagick.
#   release/smoke-test.sh [artifacts/release/look-twice_<version>_amd64.deb]
set -euo pipefail
cd "$(dirname "$0")/.."
deb=${1:-$(ls artifacts/release/look-twice_*_amd64.deb | head -n 1)}
DEBIAN_FRONTEND=noninteractive apt-get install -y -q "$PWD/$deb" >/dev/null

fail() { echo "smoke test failed: $*" >&2; exit 1; }
[ "$(readlink -f "$(command -v look-twice)")" = /opt/look-twice/app/LookTwice.Desktop ] || fail "look-twice is not the installed command"
[ -f /usr/share/applications/look-twice.desktop ] || fail "no menu entry"
[ -f /usr/share/icons/hicolor/256x256/apps/look-twice.png ] || fail "no icon"
version=$(look-twice --version)
echo "installed: $version"

# A fresh home: the installed program keeps its data there, never beside itself under /opt.
home=$(mktemp -d)
log=$home/console.log
shot=$home/start-page.png
trap 'kill "$pid" 2>/dev/null || true; rm -rf "$home"' EXIT
HOME=$home XDG_DATA_HOME=$home/.local/share SDL_AUDIO_DRIVER=dummy \
  xvfb-run -a -s "-screen 0 1280x1024x24" sh -c 'look-twice & game=$!; \
    for i in $(seq 1 600); do grep -q "StartPage ShowUI" "$0" && break; sleep 0.1; done; \
    sleep 1; import -window root "$1"; kill $game; wait $game' "$log" "$shot" > "$log" 2>&1 &
pid=$!
wait "$pid" || true
grep -q "StartPage ShowUI" "$log" || { cat "$log" >&2; fail "the start page did not open"; }
grep -q "Unhandled exception" "$log" && { cat "$log" >&2; fail "unhandled exception"; }
[ -f "$home/.local/share/look-twice/savefile.dat" ] || [ -d "$home/.local/share/look-twice/logs" ] || fail "no data in the player's folder"
[ -z "$(find /opt/look-twice -newer "$deb" -type f 2>/dev/null)" ] || fail "the program wrote beside itself under /opt"
colours=$(convert "$shot" -format %k info:)
[ "$colours" -gt 50 ] || fail "the screen is blank ($colours colours)"
[ -n "${SMOKE_SCREENSHOT:-}" ] && cp "$shot" "$SMOKE_SCREENSHOT"
echo "smoke test: $version installed from $(basename "$deb") reached the start page ($colours colours on screen)"
