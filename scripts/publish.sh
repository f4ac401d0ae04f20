#!/usr/bin/env bash
# Builds a player's package of Dustabout: a self-contained executable that needs no .NET on the
# machine, with the pictures, room layouts, font and native libraries beside it, a players' README
# and the licences. Linux gets a tar.gz with a desktop menu entry and icons; Windows and macOS get a zip.
#
#   scripts/publish.sh RID OUTDIR [--unbundled]     RID: linux-x64, win-x64 or osx-arm64
#
# Leaves OUTDIR/Dustabout-RID/ (the unpacked package) and OUTDIR/Dustabout-RID.tar.gz or .zip.
# macOS gets an application bundle, Dustabout.app, inside it. --unbundled leaves only the folder
# OUTDIR/Dustabout-RID-unbundled/ of a build that is not one single file (the runtime's files lie
# beside the program): Wine runs that one, not the single-file build.
# Needs the .NET SDK, rsvg-convert (Debian: librsvg2-bin) for the icons, and python3 for the
# Windows icon file.
set -euo pipefail

unbundled=false
if [ "$#" -eq 3 ] && [ "$3" = "--unbundled" ]; then unbundled=true; set -- "$1" "$2"; fi
if [ "$#" -ne 2 ]; then
  echo "usage: $0 RID OUTDIR [--unbundled]   (RID: linux-x64, win-x64 or osx-arm64)" >&2
  exit 2
fi
rid=$1
case "$rid" in
  linux-x64|win-x64|osx-arm64) ;;
  *) echo "publish: unsupported runtime '$rid' (use linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
esac
command -v rsvg-convert >/dev/null || { echo "publish: rsvg-convert is needed for the icons (Debian: apt-get install librsvg2-bin)" >&2; exit 1; }

repo=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$2"
out=$(cd "$2" && pwd)
name="Dustabout-$rid"
$unbundled && name="$name-unbundled"
stage="$out/$name"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

echo "== icons"
icon_svg="$repo/src/Dustabout/Assets/Icon/Dustabout.svg"
for size in 16 32 48 64 128 256 512 1024; do
  rsvg-convert -w "$size" -h "$size" "$icon_svg" -o "$work/icon-$size.png"
done
icon_args=()
if [[ "$rid" == win-* ]]; then
  python3 "$repo/packaging/windows/make-ico.py" "$work/Dustabout.ico" "$work"/icon-{16,32,48,64,128,256}.png
  icon_args=("-p:DustaboutIcon=$work/Dustabout.ico")
fi

echo "== dotnet publish $rid"
rm -rf "$stage"
bundle_args=()
$unbundled && bundle_args=("-p:PublishSingleFile=false")
dotnet publish "$repo/src/Dustabout.Desktop/Dustabout.Desktop.csproj" -c Release -r "$rid" -o "$stage" \
  ${icon_args[@]+"${icon_args[@]}"} ${bundle_args[@]+"${bundle_args[@]}"}

# The executable is the game's name; the project's name is taken by the game library.
exe=""
[[ "$rid" == win-* ]] && exe=".exe"
mv "$stage/Dustabout.Desktop$exe" "$stage/Dustabout$exe"
# Debug symbols are left out of a player's package (the native ones alone are over 100 MB), and
# so are the developers' XML documentation files.
find "$stage" -name '*.pdb' -delete
find "$stage" -maxdepth 1 -name '*.xml' -delete

echo "== readme and licences"
# The players' README (starting, keys, saves), not the developers' one.
cp "$repo/packaging/README.md" "$stage/README.md"
cp "$repo/packaging/THIRD-PARTY-NOTICES.md" "$stage/THIRD-PARTY-NOTICES.md"
packages=${NUGET_PACKAGES:-$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')}
# The runtime pack the build used, as its dependency list names it.
deps="$repo/src/Dustabout.Desktop/bin/Release/net10.0/$rid/Dustabout.Desktop.deps.json"
runtime_version=$(sed -n "s|.*\"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.$rid/\([^\"]*\)\".*|\1|p" "$deps" | head -n 1)
[ -n "$runtime_version" ] || { echo "publish: no runtime pack named in $deps" >&2; exit 1; }
skia_version=$(sed -n 's/.*Include="SkiaSharp" Version="\([^"]*\)".*/\1/p' "$repo/src/Dustabout.Desktop/Dustabout.Desktop.csproj")
runtime_pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version"
skia_pack="$packages/skiasharp.nativeassets.linux/$skia_version"
[[ "$rid" == win-* ]] && skia_pack="$packages/skiasharp.nativeassets.win32/$skia_version"
[[ "$rid" == osx-* ]] && skia_pack="$packages/skiasharp.nativeassets.macos/$skia_version"
mkdir -p "$stage/licenses"
copy_licence() {
  [ -f "$1" ] || { echo "publish: licence file $1 not found" >&2; exit 1; }
  cp "$1" "$stage/licenses/$2"
}
copy_licence "$runtime_pack/LICENSE.TXT" dotnet-LICENSE.txt
copy_licence "$runtime_pack/THIRD-PARTY-NOTICES.TXT" dotnet-THIRD-PARTY-NOTICES.txt
copy_licence "$skia_pack/LICENSE.txt" SkiaSharp-LICENSE.txt
copy_licence "$skia_pack/THIRD-PARTY-NOTICES.txt" SkiaSharp-THIRD-PARTY-NOTICES.txt

if [[ "$rid" == linux-* ]]; then
  for size in 48 128 256; do
    mkdir -p "$stage/icons/${size}x${size}"
    cp "$work/icon-$size.png" "$stage/icons/${size}x${size}/dustabout.png"
  done
  cp "$repo/packaging/linux/dustabout.desktop" "$stage/dustabout.desktop"
  cp "$repo/packaging/linux/install-desktop-entry.sh" "$stage/install-desktop-entry.sh"
fi

# macOS: an application bundle. The program and its native libraries go to Contents/MacOS, the
# game's files to Contents/Resources (where the game looks for them), with the icon and the
# Info.plist the system reads; the README and licences stay beside the bundle.
make_macos_bundle() {
  local app="$stage/Dustabout.app" version
  version=$(sed -n 's|.*<DustaboutVersion>\([^<]*\)</DustaboutVersion>.*|\1|p' "$repo/Directory.Build.props" | head -n 1)
  [ -n "$version" ] || { echo "publish: no <DustaboutVersion> in Directory.Build.props" >&2; exit 1; }
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  mv "$stage/Dustabout" "$stage"/*.dylib "$app/Contents/MacOS/"
  mv "$stage/Assets" "$stage/Content" "$app/Contents/Resources/"
  python3 "$repo/packaging/macos/make-icns.py" "$app/Contents/Resources/Dustabout.icns" \
    "$work"/icon-{16,32,64,128,256,512,1024}.png
  sed "s|@VERSION@|$version|g" "$repo/packaging/macos/Info.plist" >"$app/Contents/Info.plist"
  printf 'APPL????' >"$app/Contents/PkgInfo"
}
program_dir="$stage"
files_dir="$stage"
if [[ "$rid" == osx-* ]]; then
  make_macos_bundle
  program_dir="$stage/Dustabout.app/Contents/MacOS"
  files_dir="$stage/Dustabout.app/Contents/Resources"
fi

# Plain read permissions throughout (the NuGet cache hands some files over marked executable),
# execute only where it belongs.
find "$stage" -type d -exec chmod 755 {} +
find "$stage" -type f -exec chmod 644 {} +
chmod 755 "$program_dir/Dustabout$exe"
[ -f "$stage/install-desktop-entry.sh" ] && chmod 755 "$stage/install-desktop-entry.sh"

echo "== checking the package"
case "$rid" in
  linux-*) natives=(libraylib.so libSkiaSharp.so libHarfBuzzSharp.so) ;;
  win-*)   natives=(raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll) ;;
  osx-*)   natives=(libraylib.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib) ;;
esac
for f in "Dustabout$exe" "${natives[@]}"; do
  [ -e "$program_dir/$f" ] || { echo "publish: the package lacks $f beside the program" >&2; exit 1; }
done
needed=(Assets/Fonts/Comfortaa-Regular.ttf Assets/Fonts/Comfortaa-Bold.ttf Assets/Fonts/OFL.txt Assets/UI Assets/BGCompressed
        Assets/Controllers/gamecontrollerdb.txt Assets/Controllers/LICENSE.txt)
for room in 1 2 3 4 5 6 7 8; do needed+=("Content/Layouts/Room$room.json"); done
for f in "${needed[@]}"; do
  [ -e "$files_dir/$f" ] || { echo "publish: the package lacks $f" >&2; exit 1; }
done
for f in README.md THIRD-PARTY-NOTICES.md; do
  [ -e "$stage/$f" ] || { echo "publish: the package lacks $f" >&2; exit 1; }
done
# Every picture of the source tree must be in the package.
missing=$(cd "$repo/src/Dustabout" && find Assets -type f | while read -r f; do [ -e "$files_dir/$f" ] || echo "$f"; done)
[ -z "$missing" ] || { echo "publish: the package lacks: $missing" >&2; exit 1; }

if $unbundled; then
  du -sh "$stage"
  echo "published $stage"
  exit 0
fi

echo "== archive"
if [[ "$rid" == linux-* ]]; then
  archive="$out/$name.tar.gz"
  tar -C "$out" --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
else
  archive="$out/$name.zip"
  rm -f "$archive"
  if command -v zip >/dev/null; then
    (cd "$out" && zip -qr -9 "$archive" "$name")
  else
    (cd "$out" && python3 -m zipfile -c "$archive" "$name")
  fi
fi
du -sh "$stage" "$archive"
echo "published $archive"
