#!/usr/bin/env bash
# Builds the game for players, into dist/. With no argument it builds every platform; name
# platforms to build only those (CI builds linux-x64):
#   tools/publish.sh linux-x64
# For each platform a folder that runs without .NET installed, dist/linkwork-RID/, and its packages:
#   linux-x64   one native executable (Native AOT); linkwork-VERSION-linux-x64.tar.gz of the folder
#               and linkwork_VERSION_amd64.deb (the game in /opt/linkwork, /usr/bin/linkwork, the
#               menu entry and the icon)
#   win-x64     ReadyToRun; linkwork.exe opens no console window from Explorer
#   osx-x64, osx-arm64   ReadyToRun; Linkwork-VERSION-RID.app.zip, an unsigned application bundle
# Windows and macOS are not native-compiled: their linkers do not run on Linux.
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/App/Linkwork.App.csproj)
icons=dist/icons
mkdir -p dist "$icons"

# The icon at SIZE pixels, drawn once and kept in dist/icons.
icon() {
  local size=$1 out="$icons/linkwork-$1.png"
  if [ ! -f "$out" ]; then
    if [ "$size" = 256 ]; then cp src/Game/Content/icon.png "$out"; else python3 tools/make-icon.py --png "$size" "$out"; fi
  fi
  echo "$out"
}

folder() {
  local rid=$1 out="dist/linkwork-$1"
  rm -rf "$out"
  local extra=()
  if [ "$rid" = win-x64 ]; then
    [ -f "$icons/linkwork.ico" ] || python3 tools/make-icon.py --ico "$icons/linkwork.ico"
    extra+=("-p:ApplicationIcon=$PWD/$icons/linkwork.ico")
  fi
  dotnet publish src/App -c Release -r "$rid" -o "$out" --nologo -v quiet -p:DebugType=embedded "${extra[@]}"
  echo "$rid: $out ($(du -sh "$out" | cut -f1))"
}

tarball() {
  local name="linkwork-$version-linux-x64"
  rm -rf "dist/$name" && cp -a dist/linkwork-linux-x64 "dist/$name"
  tar -C dist -czf "dist/$name.tar.gz" --owner=0 --group=0 "$name"
  rm -rf "dist/$name"
  echo "linux-x64: dist/$name.tar.gz ($(du -h "dist/$name.tar.gz" | cut -f1))"
}

deb() {
  local root=dist/deb/linkwork deb="dist/linkwork_${version}_amd64.deb"
  rm -rf dist/deb && mkdir -p "$root/DEBIAN" "$root/opt" "$root/usr/bin" "$root/usr/share/applications"
  cp -a dist/linkwork-linux-x64 "$root/opt/linkwork"
  rm -f "$root/opt/linkwork/install-desktop-entry.sh" "$root/opt/linkwork/linkwork.desktop" # the package installs the entry itself
  ln -s /opt/linkwork/linkwork "$root/usr/bin/linkwork"
  cp src/App/linux/linkwork.desktop "$root/usr/share/applications/linkwork.desktop"
  for size in 16 24 32 48 64 128 256; do
    local dir="$root/usr/share/icons/hicolor/${size}x${size}/apps"
    mkdir -p "$dir" && cp "$(icon "$size")" "$dir/linkwork.png"
  done
  cat > "$root/DEBIAN/control" <<EOF
Package: linkwork
Version: $version
Section: games
Priority: optional
Architecture: amd64
Depends: libc6, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1
Installed-Size: $(du -sk "$root" | cut -f1)
Maintainer: Linkwork <linkwork@localhost>
Description: 3D chain puzzle
 Swap the links of a chain running over two pulleys so that three of a colour
 merge, and free the gem at the end of each level.
EOF
  chmod -R u=rwX,go=rX "$root"
  dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
  rm -rf dist/deb
  echo "linux-x64: $deb ($(du -h "$deb" | cut -f1))"
}

app() {
  local rid=$1 app="dist/app-$1/Linkwork.app" zip="dist/Linkwork-$version-$1.app.zip"
  rm -rf "dist/app-$rid" && mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  cp -a "dist/linkwork-$rid/." "$app/Contents/MacOS/"
  # The content lives in Resources; the game looks for it beside its executable.
  mv "$app/Contents/MacOS/Content" "$app/Contents/Resources/Content"
  ln -s ../Resources/Content "$app/Contents/MacOS/Content"
  [ -f "$icons/linkwork.icns" ] || python3 tools/make-icon.py --icns "$icons/linkwork.icns"
  cp "$icons/linkwork.icns" "$app/Contents/Resources/linkwork.icns"
  cat > "$app/Contents/Info.plist" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Linkwork</string>
  <key>CFBundleDisplayName</key><string>Linkwork</string>
  <key>CFBundleIdentifier</key><string>io.linkwork.game</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>linkwork</string>
  <key>CFBundleIconFile</key><string>linkwork.icns</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.puzzle-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
  rm -f "$zip"
  (cd "dist/app-$rid" && zip -qry "../$(basename "$zip")" Linkwork.app)
  rm -rf "dist/app-$rid"
  echo "$rid: $zip ($(du -h "$zip" | cut -f1))"
}

for rid in "${rids[@]}"; do
  folder "$rid"
  case "$rid" in
    linux-x64) tarball; deb ;;
    osx-*) app "$rid" ;;
  esac
done
