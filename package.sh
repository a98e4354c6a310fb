#!/usr/bin/env bash
# Builds a release a player installs without the .NET SDK: a self-contained, ReadyToRun linux-x64 build with the
# content tree, the game's assets, the menu entry and install.sh / uninstall.sh, packed as
# dist/quokka-hearts-<version>-linux-x64.tar.gz (--out DIR puts it elsewhere). Reports the archive's size and
# the packed game's start-up time.
set -euo pipefail
cd "$(dirname "$0")"

out=dist
while [[ $# -gt 0 ]]; do
    case "$1" in
        --out) [[ $# -ge 2 ]] || { echo "--out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
        -h|--help) echo "usage: ./package.sh [--out DIR]"; exit 0 ;;
        *) echo "unknown argument: $1 (usage: ./package.sh [--out DIR])" >&2; exit 2 ;;
    esac
done

rid=linux-x64
work=build/package
# The publish keeps its own obj/ and bin/: a runtime-specific restore would otherwise rewrite the development build's.
artifacts="$work/artifacts"
publish="$work/publish"

echo "== content"
dotnet run --project tools/ContentBuilder -c Release -- --content content --out build/content-host

echo "== publish ($rid, self-contained, ReadyToRun)"
started=$SECONDS
rm -rf "$publish"
dotnet publish src/QuokkaGame.Desktop/QuokkaGame.Desktop.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true --artifacts-path "$artifacts" -o "$publish" -nologo -v:q
echo "published in $((SECONDS - started)) s"

# Asking the built program (with no SDK reachable) both names the release and shows it runs on its own.
no_sdk=(env -u DOTNET_ROOT -u DOTNET_ROOT_X64 PATH=/nonexistent DOTNET_CLI_HOME=/nonexistent)
version_line="$("${no_sdk[@]}" "$publish/QuokkaHearts" --version)"
version="$(sed -n 's/^Quokka Hearts \([0-9][0-9A-Za-z.-]*\) .*/\1/p' <<<"$version_line")"
if [[ -z "$version" ]]; then
    echo "package.sh: the built game did not report its version: $version_line" >&2
    exit 1
fi

name="quokka-hearts-$version-$rid"
stage="$work/stage/$name"
rm -rf "$work/stage"
mkdir -p "$stage"
cp -R "$publish" "$stage/app"
cp -R build/content-host "$stage/app/content-host"
# The desktop game fetches the android bundles (see ResourceLoader); the ios copies would only double the download.
rm -rf "$stage/app/content-host/bundles/ios"
cp -R build/game-assets "$stage/app/game-assets"
cp packaging/install-paths.sh packaging/quokka-hearts.desktop "$stage/app/"
cp packaging/install.sh packaging/uninstall.sh "$stage/"
chmod +x "$stage/install.sh" "$stage/uninstall.sh" "$stage/app/QuokkaHearts"
printf '%s\n' "$version" > "$stage/app/.quokka-hearts-release"

if command -v desktop-file-validate >/dev/null 2>&1; then
    # The entry as install.sh writes it, with a launcher path in place.
    sample="$work/stage/quokka-hearts.desktop"
    sed 's|@EXEC@|"/home/player/.local/bin/quokka-hearts"|' packaging/quokka-hearts.desktop > "$sample"
    desktop-file-validate "$sample"
    rm -f "$sample"
else
    echo "warning: desktop-file-validate not found (desktop-file-utils); the menu entry is not checked" >&2
fi

mkdir -p "$out"
archive="$out/$name.tar.gz"
tar -C "$work/stage" --owner=0 --group=0 --numeric-owner -czf "$archive.tmp" "$name"
mv "$archive.tmp" "$archive"

echo "== $archive"
echo "version:        $version_line"
echo "archive size:   $(du -h "$archive" | cut -f1) ($(stat -c %s "$archive") bytes); unpacked $(du -sh "$stage" | cut -f1)"
started=$(date +%s%N)
"${no_sdk[@]}" "$stage/app/QuokkaHearts" --version >/dev/null
echo "start-up:       --version answers in $(( ($(date +%s%N) - started) / 1000000 )) ms"
if [[ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]]; then
    data="$(mktemp -d "${TMPDIR:-/tmp}/qh-package.XXXXXX")"
    "${no_sdk[@]}" XDG_CONFIG_HOME="$data/config" "$stage/app/QuokkaHearts" --bench 1 --data-dir "$data/data" 2>/dev/null \
        | sed -n 's/^bench\.startup\.\(.*\)=\(.*\)$/start-up:       \1 \2 ms/p'
    rm -rf "$data"
else
    echo "start-up:       no display, the window's start-up is not measured (run under xvfb-run -a to see it)"
fi
