#!/usr/bin/env bash
# Builds the game's archives for players: self-contained (no .NET to install), precompiled, with the assets and a
# short README each, then checks what went into them.
#
#   tools/publish.sh [--out DIR] [RID ...]
#
# RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (all four when none is named). Archives land in DIR (default dist/ at
# the repository root) as canard-<version>-<rid>.tar.gz (.zip for Windows), each unpacked beside it in
# canard-<version>-<rid>/. The version is the one in Directory.Build.props. Needs the .NET SDK, tar and zip.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/dist"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    linux-x64 | win-x64 | osx-x64 | osx-arm64) rids+=("$1"); shift ;;
    *) echo "usage: tools/publish.sh [--out DIR] [linux-x64|win-x64|osx-x64|osx-arm64 ...]" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
command -v zip >/dev/null || { echo "publish.sh: zip is missing (apt-get install zip)" >&2; exit 2; }

app="$root/src/Canard.App/Canard.App.csproj"
version=$(dotnet msbuild "$app" -getProperty:Version)
mkdir -p "$out"
out=$(cd "$out" && pwd)
check() { dotnet run "$root/tools/release-check.cs" -- "$@"; }
fail() { echo "publish.sh: $*" >&2; exit 1; }

for rid in "${rids[@]}"; do
  name="canard-$version-$rid"
  folder="$out/$name"
  rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
  echo "== $name"
  # No symbols, API docs or translated command-line messages (the game speaks English) for players.
  dotnet publish "$app" -c Release -r "$rid" --self-contained -o "$folder" -nologo -v quiet \
    -p:DebugType=none -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false \
    -p:SatelliteResourceLanguages=en

  case "$rid" in
    linux-*) readme=linux.txt exe=canard native=libraylib.so ;;
    win-*) readme=windows.txt exe=canard.exe native=raylib.dll ;;
    osx-*) readme=macos.txt exe=canard native=libraylib.dylib ;;
  esac
  mac=$([ "$rid" = osx-arm64 ] && echo "Apple silicon: M1 and later" || echo "Intel")
  sed -e "s/@VERSION@/$version/g" -e "s/@MAC@/$mac/g" "$root/tools/player-readme/$readme" > "$folder/README.txt"

  # What every archive must hold: the program, Raylib's native library, the .NET runtime, the assets, the README.
  for f in "$exe" "$native" canard.dll assets/build.json assets/scenes/Level1.json README.txt; do
    [ -f "$folder/$f" ] || fail "$name lacks $f"
  done
  [ "$(find "$folder/assets/scenes" -name 'Level*.json' | wc -l)" -eq "$(find "$root/assets/scenes" -name 'Level*.json' | wc -l)" ] ||
    fail "$name: the level files differ from assets/scenes"
  case "$rid" in
    win-*)
      sed -i 's/$/\r/' "$folder/README.txt"
      (cd "$out" && zip -qr "$name.zip" "$name")
      ;;
    *)
      [ -x "$folder/canard" ] || fail "$name: canard is not executable"
      (cd "$out" && tar -czf "$name.tar.gz" "$name")
      # The executable bit must survive in the archive, as players unpack it.
      tar -tvzf "$out/$name.tar.gz" "$name/canard" | grep -q '^-rwx' || fail "$name.tar.gz: canard lost its executable bit"
      ;;
  esac

  case "$rid" in
    linux-x64)
      # Started from another folder it finds its assets beside itself and reports the version it was built as.
      (cd /tmp && "$folder/canard" --version | grep -qx "$version\(+.*\)\?") || fail "$name: --version does not print $version"
      (cd / && "$folder/canard" scene check >/dev/null) || fail "$name: scene check failed on its own assets"
      ;;
    osx-*)
      arch=$([ "$rid" = osx-arm64 ] && echo arm64 || echo x86_64)
      for f in canard libraylib.dylib libcoreclr.dylib; do
        check macho "$folder/$f" "$arch" >/dev/null || fail "$(check macho "$folder/$f" "$arch")"
      done
      ;;
  esac
  ls -l "$out/$name".* | awk '{ printf "%s  %.1f MB\n", $NF, $5 / 1048576 }'
done
