#!/usr/bin/env bash
# Builds the game's downloads into OUT, from this checkout:
#   LuckyCard-<version>-linux-x64.tar.gz   the native build, its desktop entry and icons, install.sh and uninstall.sh
#   LuckyCard-<version>-win-x64.zip        self-contained (no .NET needed), the icon in the .exe, no console window
#   LuckyCard-<version>-osx-arm64.tar.gz,
#   LuckyCard-<version>-osx-x64.tar.gz     self-contained; built here but never played here
# The version is the one in Directory.Build.props. Needs the .NET SDK, clang or gcc with zlib's headers (the
# native link), ImageMagick (the icons), tar and zip.
#
# Usage: tools/release.sh OUT
set -euo pipefail

if [ $# -ne 1 ] || [ "$1" = "--help" ]; then
  echo "usage: tools/release.sh OUT   (builds the release archives into the folder OUT)" >&2
  exit 2
fi
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$1"
out=$(cd "$1" && pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

missing=()
{ command -v clang >/dev/null || command -v gcc >/dev/null; } && [ -e /usr/include/zlib.h ] || missing+=("clang zlib1g-dev")
convert -version 2>/dev/null | grep -q ImageMagick || missing+=(imagemagick)
command -v zip >/dev/null || missing+=(zip)
if [ ${#missing[@]} -gt 0 ]; then
  echo "release: missing tools; on Debian: apt-get install ${missing[*]}" >&2
  exit 1
fi

version=$(dotnet msbuild "$root/src/Desktop/Desktop.csproj" -getProperty:Version)
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "release: cannot read the version ('$version')" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo "release: LuckyCard $version into $out"

# The icon: the gold medallion of the card back, as the window's own icon is cut (Windowing/WindowIcon.cs), at
# the sizes the icon theme and Windows ask for.
icons="$work/icons"
mkdir -p "$icons"
for size in 16 22 24 32 48 64 128 256; do
  convert "$root/assets/Textures/Card/back.png" -crop 400x400+80+200 +repage -filter Lanczos -resize "${size}x${size}" \
    -strip "PNG32:$icons/$size.png"
done
convert "$icons"/{16,24,32,48,64,128,256}.png "$icons/LuckyCard.ico"

publish() { # RID FOLDER [extra publish options...]
  local rid=$1 folder=$2
  shift 2
  echo "release: publishing $rid"
  if ! dotnet publish "$root/src/Desktop" -c Release -r "$rid" --self-contained -o "$folder" "$@" >"$work/publish-$rid.log" 2>&1; then
    grep -E ': (error|warning) ' "$work/publish-$rid.log" | sort -u | head -40 >&2
    echo "release: the $rid publish failed" >&2
    exit 1
  fi
  # Debug symbols stay out of the downloads.
  find "$folder" \( -name '*.pdb' -o -name '*.dbg' \) -delete
}

# Linux: the native build, and what a desktop needs to list it.
name="LuckyCard-$version-linux-x64"
linux="$work/$name"
publish linux-x64 "$linux" -p:PublishAot=true
for size in 16 22 24 32 48 64 128 256; do
  mkdir -p "$linux/icons/hicolor/${size}x${size}/apps"
  cp "$icons/$size.png" "$linux/icons/hicolor/${size}x${size}/apps/luckycard.png"
done
cp "$root/tools/release/luckycard.desktop" "$root/tools/release/install.sh" "$root/tools/release/uninstall.sh" "$linux/"
chmod +x "$linux/install.sh" "$linux/uninstall.sh" "$linux/LuckyCard.Desktop"
sed "s/@VERSION@/$version/" "$root/tools/release/README-linux.txt" >"$linux/README.txt"
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$linux/luckycard.desktop"; fi
tar -C "$work" -czf "$out/$name.tar.gz" "$name"

# Windows: the self-contained folder form (the single-file form does not start under Wine, see the README), a
# window program with the icon in its .exe.
name="LuckyCard-$version-win-x64"
publish win-x64 "$work/$name" -p:ApplicationIcon="$icons/LuckyCard.ico"
sed "s/@VERSION@/$version/" "$root/tools/release/README-windows.txt" | sed 's/$/\r/' >"$work/$name/README.txt"
(cd "$work" && rm -f "$out/$name.zip" && zip -qr -9 "$out/$name.zip" "$name")

# macOS: published so that the build keeps working there; nobody has played these.
for rid in osx-arm64 osx-x64; do
  name="LuckyCard-$version-$rid"
  publish "$rid" "$work/$name"
  tar -C "$work" -czf "$out/$name.tar.gz" "$name"
done

(cd "$out" && ls -l LuckyCard-"$version"-*)
