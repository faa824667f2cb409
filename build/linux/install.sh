#!/bin/sh
# Installs Nail Table for this user alone, no root needed: the program in ~/.local/lib/nailtable, a
# "nailtable" command in ~/.local/bin, the menu entry and icons under $XDG_DATA_HOME (~/.local/share).
# "./install.sh --uninstall" takes them away again; saves in ~/.local/share/NailTable are never touched.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
program="$HOME/.local/lib/nailtable"
bin="$HOME/.local/bin"

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$program"
    rm -f "$bin/nailtable" "$data/applications/nailtable.desktop"
    find "$data/icons/hicolor" -name nailtable.png -delete 2>/dev/null || true
    echo "Nail Table removed (your saves in $data/NailTable are kept)"
    exit 0
fi

rm -rf "$program"
mkdir -p "$program" "$bin" "$data/applications"
cp -R "$here/." "$program/"
rm -rf "$program/icons"
ln -sf "$program/NailTable" "$bin/nailtable"
for icon in "$here"/icons/hicolor/*/apps/nailtable.png; do
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/nailtable.png"
done
sed "s|^Exec=.*|Exec=\"$program/NailTable\"|" "$here/nailtable.desktop" > "$data/applications/nailtable.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Nail Table installed: find it in your menu, or run $bin/nailtable"
