#!/usr/bin/env bash
# The Debian/Ubuntu packages the game and its tests need, and one function that installs the missing ones.
# Sourced by play.sh and run-tests.sh.

# The GL/X libraries raylib loads (Mesa's software renderer under Xvfb), ALSA for the audio device, Xvfb and
# xauth for the virtual display.
QH_GAME_PACKAGES=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libegl1 libx11-6 libxrandr2 libxinerama1 libxcursor1
    libxi6 libxext6 libxrender1 libx11-xcb1 libasound2)
# libxtst6 to type on the virtual display, nginx-light for the content tests against a real static host,
# desktop-file-utils and x11-utils for the release test (menu entry, window icon), dbus-daemon for the reminder test.
QH_TEST_PACKAGES=("${QH_GAME_PACKAGES[@]}" libxtst6 nginx-light desktop-file-utils x11-utils dbus-daemon)

# qh_missing PKG...: prints the packages of the list that are not installed (nothing when dpkg is absent).
qh_missing() {
    command -v dpkg-query >/dev/null 2>&1 || return 0
    local pkg
    for pkg in "$@"; do
        # libasound2 is a virtual package on newer releases (libasound2t64 provides it).
        if [[ $pkg == libasound2 ]] && dpkg-query -W -f='${Status}' libasound2t64 2>/dev/null | grep -q "ok installed"; then
            continue
        fi
        dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "ok installed" || echo "$pkg"
    done
}

# qh_install PKG...: installs the missing ones as root or with passwordless sudo; otherwise prints the one command
# to run and returns 1.
qh_install() {
    local missing
    mapfile -t missing < <(qh_missing "$@")
    [[ ${#missing[@]} -eq 0 ]] && return 0
    local sudo_cmd=()
    if [[ $(id -u) -ne 0 ]]; then
        if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
            sudo_cmd=(sudo)
        else
            echo "Missing packages: ${missing[*]}. Install them with:" >&2
            echo "  sudo apt-get install -y --no-install-recommends ${missing[*]}" >&2
            return 1
        fi
    fi
    if ! command -v apt-get >/dev/null 2>&1; then
        echo "Missing packages: ${missing[*]} (no apt-get here: install them with the system's package manager)." >&2
        return 1
    fi
    echo "Installing ${missing[*]}..." >&2
    local log="${TMPDIR:-/tmp}/qh-apt.$$.log"
    if ! { DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get update -qq \
        && DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"; } >"$log" 2>&1; then
        tail -n 20 "$log" >&2
        echo "Installing ${missing[*]} failed." >&2
        rm -f "$log"
        return 1
    fi
    rm -f "$log"
}
