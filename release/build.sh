#!/usr/bin/env bash
# Builds the player releases into artifacts/release/: self-contained, ReadyToRun, one platform each.
#   release/build.sh                  linux-x64, win-x64 and osx-arm64
#   release/build.sh linux-x64        only the platforms named
# linux-x64: a .tar.gz (launcher, .desktop entry, hicolor icons) and a .deb (dpkg-deb);
# win-x64: a .zip with the .exe and its icon; osx-arm64: a zipped .app bundle.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
here=$root/release
out=$root/artifacts/release
work=$root/artifacts/release-work
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)

for tool in zip tar; do
  command -v "$tool" >/dev/null || { echo "release: $tool is needed" >&2; exit 1; }
done

# The one place the version lives is Directory.Build.props; the program prints the same with --version.
version=$(dotnet msbuild src/LookTwice.Desktop/LookTwice.Desktop.csproj -nologo -getProperty:Version)
echo "Look Twice $version: ${platforms[*]}"
rm -rf "$work"
mkdir -p "$out" "$work"

dotnet run --project src/LookTwice.Forge -c Release -- icons --out "$work/icons"
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')

# The notices: ours, then the licence texts the components ship, for the versions this release holds.
notices() {
  local app=$1 rid=$2 file=$1/NOTICES.txt
  sed "s/@VERSION@/$version/" "$here/NOTICES.txt" > "$file"
  section() { printf '\n================================================================================\n%s\n\n' "$1" >> "$file"; cat "$2" >> "$file"; }
  section "Quicksand font — SIL Open Font License 1.1" assets/fonts/OFL.txt
  section "Noto Sans fonts — SIL Open Font License 1.1" assets/fonts/noto/OFL.txt
  local runtime aspnet skia harfbuzz
  runtime=$(jq -r '.runtimeOptions.includedFrameworks[] | select(.name == "Microsoft.NETCore.App") | .version' "$app/LookTwice.Desktop.runtimeconfig.json")
  aspnet=$(jq -r '.runtimeOptions.includedFrameworks[] | select(.name == "Microsoft.AspNetCore.App") | .version' "$app/LookTwice.Desktop.runtimeconfig.json")
  skia=$(jq -r '.libraries | keys[] | select(startswith("SkiaSharp/")) | sub("SkiaSharp/"; "")' "$app/LookTwice.Desktop.deps.json")
  section ".NET runtime $runtime — MIT License" "$packages/microsoft.netcore.app.runtime.$rid/$runtime/LICENSE.TXT"
  section ".NET runtime $runtime — third-party notices" "$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT"
  section "ASP.NET Core $aspnet — MIT License" "$packages/microsoft.aspnetcore.app.runtime.$rid/$aspnet/LICENSE.txt"
  section "ASP.NET Core $aspnet — third-party notices" "$packages/microsoft.aspnetcore.app.runtime.$rid/$aspnet/THIRD-PARTY-NOTICES.TXT"
  section "SkiaSharp $skia — MIT License" "$packages/skiasharp/$skia/LICENSE.txt"
  section "SkiaSharp $skia native assets and Skia — third-party notices" "$packages/skiasharp.nativeassets.linux.nodependencies/$skia/THIRD-PARTY-NOTICES.txt"
  harfbuzz=$(jq -r '.libraries | keys[] | select(startswith("HarfBuzzSharp/")) | sub("HarfBuzzSharp/"; "")' "$app/LookTwice.Desktop.deps.json")
  section "HarfBuzzSharp $harfbuzz — MIT License" "$packages/harfbuzzsharp.nativeassets.linux/$harfbuzz/LICENSE.txt"
  section "HarfBuzzSharp $harfbuzz native assets and HarfBuzz — third-party notices" "$packages/harfbuzzsharp.nativeassets.linux/$harfbuzz/THIRD-PARTY-NOTICES.txt"
  section "Apache License 2.0 (Serilog)" /usr/share/common-licenses/Apache-2.0
}

publish() {
  local rid=$1 app=$2
  shift 2
  dotnet publish src/LookTwice.Desktop -c Release -r "$rid" -o "$app" -nologo -v:q "$@"
  # The content server runs inside the game: its own launcher and start-up files would only confuse.
  rm -f "$app"/*.pdb "$app"/LookTwice.ContentServer "$app"/LookTwice.ContentServer.exe \
    "$app"/LookTwice.ContentServer.runtimeconfig.json "$app"/LookTwice.ContentServer.deps.json
  notices "$app" "$rid"
}

linux() {
  local name=look-twice-$version-linux-x64 dir=$work/linux-x64/look-twice-$version-linux-x64
  mkdir -p "$dir"
  publish linux-x64 "$dir/app"
  # The launcher is a link to the program, which finds its files beside its own resolved path: a
  # script in its place would start a shell and two commands before the game on every launch.
  ln -s app/LookTwice.Desktop "$dir/look-twice"
  cp "$here/linux/look-twice.desktop" "$dir/"
  cp "$dir/app/NOTICES.txt" "$dir/"
  mkdir -p "$dir/icons"
  cp -r "$work/icons/hicolor" "$dir/icons/"
  tar -C "$(dirname "$dir")" -czf "$out/$name.tar.gz" "$(basename "$dir")"

  # The package: the program under /opt, its command on the PATH, the menu entry and the icons.
  local deb=$work/linux-x64/deb
  mkdir -p "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/icons" "$deb/usr/share/doc/look-twice" "$deb/DEBIAN"
  cp -a "$dir" "$deb/opt/look-twice"
  rm -rf "$deb/opt/look-twice/icons" "$deb/opt/look-twice/look-twice.desktop"
  ln -s /opt/look-twice/look-twice "$deb/usr/bin/look-twice"
  cp "$here/linux/look-twice.desktop" "$deb/usr/share/applications/"
  cp -r "$work/icons/hicolor" "$deb/usr/share/icons/"
  cp "$dir/NOTICES.txt" "$deb/usr/share/doc/look-twice/copyright"
  local size
  size=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
  sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" "$here/linux/control" > "$deb/DEBIAN/control"
  chmod -R u=rwX,go=rX "$deb"
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/look-twice_${version}_amd64.deb" >/dev/null
}

windows() {
  local name=LookTwice-$version-win-x64 dir=$work/win-x64/LookTwice-$version-win-x64
  publish win-x64 "$dir" -p:ApplicationIcon="$work/icons/look-twice.ico"
  cp "$work/icons/look-twice.ico" "$dir/"
  (cd "$(dirname "$dir")" && rm -f "$out/$name.zip" && zip -qr -9 "$out/$name.zip" "$(basename "$dir")")
}

macos() {
  local name=LookTwice-$version-osx-arm64 bundle=$work/osx-arm64/"Look Twice.app"
  mkdir -p "$bundle/Contents/Resources"
  publish osx-arm64 "$bundle/Contents/MacOS"
  sed "s/@VERSION@/$version/" "$here/macos/Info.plist" > "$bundle/Contents/Info.plist"
  cp "$work/icons/look-twice.icns" "$bundle/Contents/Resources/"
  mv "$bundle/Contents/MacOS/NOTICES.txt" "$bundle/Contents/Resources/"
  (cd "$(dirname "$bundle")" && rm -f "$out/$name.zip" && zip -qry -9 "$out/$name.zip" "Look Twice.app")
}

for rid in "${platforms[@]}"; do
  case $rid in
    linux-x64) command -v dpkg-deb >/dev/null || { echo "release: dpkg-deb is needed for the .deb" >&2; exit 1; }; linux ;;
    win-x64) windows ;;
    osx-arm64) macos ;;
    *) echo "release: unknown platform $rid (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
done
rm -rf "$work"
echo "Releases in artifacts/release:"
(cd "$out" && for f in *; do printf '  %-40s %s\n' "$f" "$(du -h "$f" | cut -f1)"; done)
