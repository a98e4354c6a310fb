#!/usr/bin/env bash
# Installs the game for this user: the program under PREFIX/share/quokka-hearts/app, the launcher
# PREFIX/bin/quokka-hearts, the menu entry and the icon in the hicolor sizes. PREFIX defaults to ~/.local.
# The save and settings live elsewhere ($XDG_DATA_HOME/quokka-hearts, $XDG_CONFIG_HOME/quokka-hearts)
# and are never touched.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
# shellcheck source=/dev/null
. "$here/app/install-paths.sh"
parse_prefix "$@"

[[ -x "$here/app/QuokkaHearts" ]] || { echo "install.sh: run it from the unpacked release (app/QuokkaHearts is missing)." >&2; exit 1; }

if [[ -e "$app_dir" && ! -f "$app_dir/$marker" ]]; then
    echo "install.sh: $app_dir exists and is not a Quokka Hearts install; leaving it alone." >&2
    exit 1
fi
if [[ -e "$launcher" && ! -L "$launcher" ]]; then
    echo "install.sh: $launcher exists and is not our launcher; leaving it alone." >&2
    exit 1
fi

# Copy beside the old install and swap, so a failed copy never leaves half a game.
mkdir -p "$(dirname "$app_dir")"
staging="$app_dir.new.$$"
trap 'rm -rf "$staging"' EXIT
cp -R "$here/app" "$staging"
cp "$here/uninstall.sh" "$staging/uninstall.sh"
rm -rf "$app_dir"
mv "$staging" "$app_dir"
trap - EXIT

mkdir -p "$(dirname "$launcher")"
ln -sfn "$app_dir/QuokkaHearts" "$launcher"

mkdir -p "$(dirname "$desktop_entry")"
exec_value="$(desktop_exec "$launcher")"
# The value goes in as plain text through awk's environment: a sed expression or gsub would read \ and & in a path.
EXEC_VALUE="$exec_value" awk '{ i = index($0, "@EXEC@"); if (i) $0 = substr($0, 1, i - 1) ENVIRON["EXEC_VALUE"] substr($0, i + 6); print }' \
    "$here/app/quokka-hearts.desktop" > "$desktop_entry.tmp"
mv "$desktop_entry.tmp" "$desktop_entry"

for size in "${icon_sizes[@]}"; do
    target="$(icon_path "$size")"
    mkdir -p "$(dirname "$target")"
    cp "$app_dir/game-assets/icons/quokka-hearts-$size.png" "$target"
done

if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$desktop_entry"
fi

echo "Quokka Hearts $(cat "$app_dir/$marker") installed in $app_dir"
echo "Start it from the applications menu or with $launcher"
case ":$PATH:" in
    *":$(dirname "$launcher"):"*) ;;
    *) echo "($(dirname "$launcher") is not on your PATH; the menu entry works regardless.)" ;;
esac
