#!/usr/bin/env bash
# Installs a published linux-x64 folder with its desktop entry, icons and AppStream metainfo.
#   packaging/linux/install.sh PUBLISHED_DIR [PREFIX]
# PREFIX defaults to ~/.local (a per-user install that needs no root); DESTDIR stages the tree for a package.
set -euo pipefail

id=org.korrinvale.Korrinvale
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
src="${1:?usage: install.sh PUBLISHED_DIR [PREFIX]}"
prefix="${2:-$HOME/.local}"
dest="${DESTDIR:-}$prefix"

if [ ! -x "$src/korrinvale" ]; then
  echo "install.sh: $src/korrinvale not found; publish first (see README, Packaging)" >&2
  exit 1
fi

# The program's folder is replaced whole, so files of an older version never linger next to the new ones.
rm -rf "$dest/lib/korrinvale"
mkdir -p "$dest/lib/korrinvale" "$dest/bin" "$dest/share/applications" "$dest/share/metainfo" \
  "$dest/share/icons/hicolor/256x256/apps" "$dest/share/icons/hicolor/scalable/apps"
cp -R "$src/." "$dest/lib/korrinvale/"
# The launcher finds its runtime next to the real file, so a relative link works wherever the tree lands.
ln -sfn ../lib/korrinvale/korrinvale "$dest/bin/korrinvale"

install -m 644 "$here/$id.desktop" "$dest/share/applications/$id.desktop"
install -m 644 "$here/$id.metainfo.xml" "$dest/share/metainfo/$id.metainfo.xml"
install -m 644 "$here/icons/256x256/$id.png" "$dest/share/icons/hicolor/256x256/apps/$id.png"
install -m 644 "$root/assets/art/icons/icon_app.svg" "$dest/share/icons/hicolor/scalable/apps/$id.svg"

# Refresh the menu and icon caches of a live install; a staged tree (DESTDIR) leaves that to its package.
if [ -z "${DESTDIR:-}" ]; then
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$dest/share/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$dest/share/icons/hicolor" || true
fi
echo "installed korrinvale in $dest"
