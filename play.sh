#!/usr/bin/env bash
# Builds the content tree and the game when their sources changed, then starts the built game; arguments go to the
# game. With no display, a run that needs no player (--screenshot, --bench, --play) goes under a virtual display.
set -euo pipefail
cd "$(dirname "$0")"
root="$PWD"
play="$root/build/play"
game="$play/game/QuokkaHearts"

needs_window=1
unattended=0
for arg in "$@"; do
    case "$arg" in
        --help|-h|--version) needs_window=0 ;;
        --screenshot|--bench|--play) unattended=1 ;;
    esac
done

# changed STAMP PATH...: true when the stamp is missing or any file or folder under the paths is newer (bin/ and obj/
# left out); a removed file shows as its folder's newer time.
changed() {
    local stamp=$1
    shift
    [[ -f $stamp ]] || return 0
    [[ -n "$(find "$@" \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)" ]]
}

mkdir -p "$play"
builder_sources=(tools/ContentBuilder src/QuokkaGame src/VelaEngine Directory.Build.props)
if changed "$play/builder.stamp" "${builder_sources[@]}"; then
    touch "$play/builder.stamp.new"
    # The same build run-tests.sh runs: the builder's stamps name its build, so another one would redo every step.
    dotnet build tools/ContentBuilder/ContentBuilder.csproj -c Release -nologo -v:q
    mv "$play/builder.stamp.new" "$play/builder.stamp"
    rm -f "$play/content.stamp"
fi

if changed "$play/content.stamp" content; then
    touch "$play/content.stamp.new"
    dotnet tools/ContentBuilder/bin/Release/net10.0/ContentBuilder.dll --content content --out build/content-host
    mv "$play/content.stamp.new" "$play/content.stamp"
fi

# ReadyToRun: the game starts without compiling its start-up code first. Its own obj/ and bin/ keep the development
# and test builds untouched.
if changed "$play/game.stamp" src content/texts Directory.Build.props || [[ ! -x $game ]]; then
    touch "$play/game.stamp.new"
    dotnet publish src/QuokkaGame.Desktop/QuokkaGame.Desktop.csproj -c Release -r linux-x64 --self-contained false \
        -p:PublishReadyToRun=true --artifacts-path "$play/game-artifacts" -o "$play/game" -nologo -v:q
    mv "$play/game.stamp.new" "$play/game.stamp"
fi

if [[ $needs_window -eq 1 && -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
    if [[ $unattended -eq 0 ]]; then
        echo "No display found. Start the game from a desktop session, or run: xvfb-run -a ./play.sh $*" >&2
        exit 2
    fi

    # shellcheck source=tools/prerequisites.sh
    . tools/prerequisites.sh
    qh_install "${QH_GAME_PACKAGES[@]}" || exit 2
    exec xvfb-run -a -s "-screen 0 1920x2048x24" "$game" "$@"
fi

exec "$game" "$@"
