#!/usr/bin/env bash
# Removes what install.sh put in place, and nothing else: the program folder, the launcher, the menu
# entry and the icons. The save ($XDG_DATA_HOME/quokka-hearts) and the settings
# ($XDG_CONFIG_HOME/quokka-hearts) stay. Takes the same --prefix as install.sh.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
# Run from the unpacked release or from the installed program folder.
paths="$here/app/install-paths.sh"
[[ -f "$paths" ]] || paths="$here/install-paths.sh"
# shellcheck source=/dev/null
. "$paths"
parse_prefix "$@"

# Each file goes only if it is ours: a file of the same name the player made stays.
if [[ -L "$launcher" && "$(readlink "$launcher")" == "$app_dir/QuokkaHearts" ]]; then
    rm -f "$launcher"
fi
if [[ -f "$desktop_entry" ]] && grep -qx 'Icon=quokka-hearts' "$desktop_entry"; then
    rm -f "$desktop_entry"
fi
for size in "${icon_sizes[@]}"; do
    rm -f "$(icon_path "$size")"
done
if [[ -f "$app_dir/$marker" ]]; then
    rm -rf "$app_dir"
elif [[ -e "$app_dir" ]]; then
    echo "uninstall.sh: $app_dir is not a Quokka Hearts install; leaving it alone." >&2
fi

# The game's folder goes when it is empty (with the default prefix it is also the data folder, never empty once played).
# ~/.local/bin stays even when empty: a login shell puts it on the PATH only if it exists.
rmdir "$(dirname "$app_dir")" 2>/dev/null || true
for size in "${icon_sizes[@]}"; do
    dir="$(dirname "$(icon_path "$size")")"
    rmdir "$dir" "$(dirname "$dir")" 2>/dev/null || true
done

echo "Quokka Hearts removed from $prefix; your save and settings are kept."
