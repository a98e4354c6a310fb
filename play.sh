#!/usr/bin/env bash
# Builds the content tree (quick when nothing changed) and starts the game; arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")"

needs_window=1
for arg in "$@"; do
    case "$arg" in --help|-h|--version) needs_window=0 ;; esac
done

if [[ $needs_window -eq 1 && -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
    echo "No display found. Start the game from a desktop session, or run: xvfb-run -a ./play.sh $*" >&2
    exit 2
fi

dotnet run --project tools/ContentBuilder -c Release -- --content content --out build/content-host
exec dotnet run --project src/QuokkaGame.Desktop -c Release -- "$@"
