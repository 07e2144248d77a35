#!/usr/bin/env bash
# Builds the game and its server for players who have no .NET: self-contained single-file
# programs for linux-x64 and win-x64, packed as ludo-linux-x64.tar.gz, ludo-win-x64.zip and a
# Debian package ludo_VERSION_amd64.deb (the game with its icon, menu entry and link handler,
# and the server as a systemd service of its own user, listening on loopback until told more).
#
#   packaging/build.sh [--only linux|windows|deb] [--out DIR]
#
# Everything lands in DIR (default: packaging/out). Needs the .NET SDK, tar, zip (or python3)
# and dpkg-deb; the runtime packs come from the machine's NuGet source like any package.
set -euo pipefail
cd "$(dirname "$0")/.."
here=packaging
out=$here/out
only=""
while [ $# -gt 0 ]; do
  case "$1" in
    --only) only="$2"; shift 2 ;;
    --out) out="$2"; shift 2 ;;
    *) echo "build.sh: unknown argument $1 (try --only linux|windows|deb, --out DIR)" >&2; exit 2 ;;
  esac
done
mkdir -p "$out"
out=$(cd "$out" && pwd)
version=$(sed -n 's/^Version: //p' "$here/debian/control")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One program per runtime and project; the server's appsettings.json travels with the game's
# project reference too, so the game's own is put back over it.
publish() { # runtime project folder
  dotnet publish "src/$2" -c Release -r "$1" --self-contained \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
    -p:ErrorOnDuplicatePublishOutputFiles=false -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$3" >"$work/publish-$1-$2.log" 2>&1 \
    || { tail -20 "$work/publish-$1-$2.log" >&2; echo "build.sh: publishing $2 for $1 failed" >&2; exit 1; }
  cp "src/$2/appsettings.json" "$3/appsettings.json"
  # Left by the server project the game carries inside it; the game has its own.
  [ "$2" = Ludo.Server ] || rm -f "$3/Ludo.Server.runtimeconfig.json"
}

# The settings of an installed game: it keeps the desktop's link handler pointing at itself
# (the Debian package's menu entry does that instead, so there it stays off).
installed_settings() { # file register
  python3 - "$1" "$2" <<'EOF'
import json, sys
path, register = sys.argv[1], sys.argv[2]
settings = json.load(open(path, encoding="utf-8-sig"))
settings["RegisterLinkScheme"] = register
json.dump(settings, open(path, "w", encoding="utf-8"), indent=2)
EOF
}

game_and_server() { # runtime folder
  publish "$1" Ludo.Desktop "$2/ludo"
  publish "$1" Ludo.Server "$2/ludo-server"
}

build_linux() {
  local root=$work/linux
  game_and_server linux-x64 "$root"
  installed_settings "$root/ludo/appsettings.json" true
  "$root/ludo/Ludo.Desktop" --write-icon "$root/ludo/ludo.png"
  tar -C "$root" -czf "$out/ludo-linux-x64.tar.gz" ludo ludo-server
  echo "$out/ludo-linux-x64.tar.gz"
}

build_windows() {
  local root=$work/windows
  game_and_server win-x64 "$root"
  installed_settings "$root/ludo/appsettings.json" true
  rm -f "$out/ludo-win-x64.zip"
  if command -v zip >/dev/null 2>&1; then
    (cd "$root" && zip -qr "$out/ludo-win-x64.zip" ludo ludo-server)
  else
    python3 -c 'import shutil, sys; shutil.make_archive(sys.argv[1], "zip", sys.argv[2])' "$out/ludo-win-x64" "$root"
  fi
  echo "$out/ludo-win-x64.zip"
}

build_deb() {
  local root=$work/deb/ludo
  local built=$work/deb/built
  game_and_server linux-x64 "$built"
  installed_settings "$built/ludo/appsettings.json" false
  install -d "$root/DEBIAN" "$root/opt" "$root/usr/bin" "$root/usr/share/applications" \
    "$root/usr/share/icons/hicolor/256x256/apps" "$root/lib/systemd/system" "$root/etc/default" "$root/usr/share/doc/ludo"
  cp -r "$built/ludo" "$built/ludo-server" "$root/opt/"
  install -m 0755 "$here/debian/ludo" "$root/usr/bin/ludo"
  install -m 0644 "$here/debian/ludo.desktop" "$root/usr/share/applications/ludo.desktop"
  "$built/ludo/Ludo.Desktop" --write-icon "$root/usr/share/icons/hicolor/256x256/apps/ludo.png"
  install -m 0644 "$here/debian/ludo-server.service" "$root/lib/systemd/system/ludo-server.service"
  install -m 0644 "$here/debian/ludo-server.default" "$root/etc/default/ludo-server"
  install -m 0644 "$here/debian/copyright" "$root/usr/share/doc/ludo/copyright"
  install -m 0644 "$here/debian/control" "$here/debian/conffiles" "$root/DEBIAN/"
  install -m 0755 "$here/debian/postinst" "$here/debian/prerm" "$here/debian/postrm" "$root/DEBIAN/"
  echo "Installed-Size: $(du -sk "$root" | cut -f1)" >>"$root/DEBIAN/control"
  local deb="$out/ludo_${version}_amd64.deb"
  dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
  echo "$deb"
}

case "$only" in
  "") build_linux; build_windows; build_deb ;;
  linux) build_linux ;;
  windows) build_windows ;;
  deb) build_deb ;;
  *) echo "build.sh: --only takes linux, windows or deb, not $only" >&2; exit 2 ;;
esac
