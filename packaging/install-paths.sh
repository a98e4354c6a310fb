# Shared by install.sh and uninstall.sh: where each installed file goes, so both always agree.
# shellcheck shell=bash

marker=".quokka-hearts-release"
icon_sizes=(16 24 32 48 64 128 256 512)

parse_prefix() {
    prefix="$HOME/.local"
    while [[ $# -gt 0 ]]; do
        case "$1" in
            --prefix) [[ $# -ge 2 && -n "$2" ]] || { echo "--prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
            --prefix=*) prefix="${1#--prefix=}"; [[ -n "$prefix" ]] || { echo "--prefix needs a folder" >&2; exit 2; }; shift ;;
            -h|--help) echo "usage: $(basename "$0") [--prefix DIR]   (default ~/.local)"; exit 0 ;;
            *) echo "unknown argument: $1 (usage: $(basename "$0") [--prefix DIR])" >&2; exit 2 ;;
        esac
    done
    # A menu entry cannot carry a line break in its command; refuse such a folder rather than write a broken entry.
    if [[ "$prefix" == *$'\n'* || "$prefix" == *$'\r'* ]]; then
        echo "--prefix: a folder name with a line break cannot go in a menu entry" >&2
        exit 2
    fi
    [[ "$prefix" == /* ]] || prefix="$PWD/$prefix"
    prefix="${prefix%/}"
    [[ -n "$prefix" ]] || prefix="/"
    app_dir="$prefix/share/quokka-hearts/app"
    launcher="$prefix/bin/quokka-hearts"
    desktop_entry="$prefix/share/applications/quokka-hearts.desktop"
}

icon_path() {
    echo "$prefix/share/icons/hicolor/${1}x${1}/apps/quokka-hearts.png"
}

# The Exec value for a program path: quoted as a desktop entry's command wants, then escaped as its string values want.
desktop_exec() {
    local s="$1"
    s="${s//\\/\\\\}"
    s="${s//\"/\\\"}"
    s="${s//\`/\\\`}"
    s="${s//\$/\\\$}"
    s="\"$s\""
    s="${s//\\/\\\\}"
    s="${s//%/%%}"
    printf '%s' "$s"
}
