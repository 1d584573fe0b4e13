#!/usr/bin/env bash
# Builds the release packages into dist/, named after the version in Directory.Build.props:
#   FishBox-<version>-linux-x64.tar.gz   one folder: the game (single file), libraylib.so, Assets/,
#                                        fishbox.desktop, fishbox.png, install.sh, README.txt
#   FishBox-<version>-win-x64.zip        one folder: FishBox.exe (a GUI program with the icon), its
#                                        runtime files, Assets/, README.txt
#   FishBox-<version>-osx-<arch>.zip     FishBox.app (Info.plist, icon) and README.txt; built, not tested
# Each is self-contained: no .NET needed where it runs.
# Usage: tools/package.sh [RID ...]   (default: linux-x64 win-x64 osx-x64 osx-arm64; needs zip)
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { echo "package.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
[ $# -gt 0 ] || set -- linux-x64 win-x64 osx-x64 osx-arm64
for rid in "$@"; do
    case $rid in
        linux-x64 | win-x64 | osx-x64 | osx-arm64) ;;
        *) echo "package.sh: no package for '$rid' (linux-x64, win-x64, osx-x64, osx-arm64)" >&2; exit 2 ;;
    esac
done
command -v zip >/dev/null || { echo "package.sh: needs zip (apt-get install zip)" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p dist
icons=src/FishBox/Assets/Icon
packaging=tools/packaging

# publish RID FOLDER [msbuild properties]: the self-contained game into FOLDER, compiled ahead of time
# (ReadyToRun: the boot's frames no longer wait for the JIT).
publish() {
    local rid=$1 out=$2
    shift 2
    dotnet publish src/FishBox.App/FishBox.App.csproj -c Release -r "$rid" --self-contained -nologo -v q \
        -p:DebugType=none -p:PublishReadyToRun=true -o "$out" "$@" >"$work/publish-$rid.log" 2>&1 ||
        { cat "$work/publish-$rid.log" >&2; echo "package.sh: publish for $rid failed" >&2; exit 1; }
}

# text TEMPLATE OUT [ARCH]: a text file with the version (and architecture) filled in.
text() {
    sed -e "s/@VERSION@/$version/g" -e "s/@ARCH@/${3:-}/g" "$1" >"$2"
}

package_linux() {
    local name=FishBox-$version-linux-x64 folder
    folder=$work/$name
    # One file for the game: the folder a player sees holds the program, the sound and window library, the assets.
    publish linux-x64 "$folder" -p:PublishSingleFile=true
    cp "$packaging/fishbox.desktop" "$folder/"
    install -m 755 "$packaging/install.sh" "$folder/install.sh"
    cp "$icons/fishbox-256.png" "$folder/fishbox.png"
    text "$packaging/README-linux.txt" "$folder/README.txt"
    rm -f "dist/$name.tar.gz"
    tar -C "$work" --owner=0 --group=0 -czf "dist/$name.tar.gz" "$name"
    echo "dist/$name.tar.gz"
}

package_windows() {
    local name=FishBox-$version-win-x64 folder
    folder=$work/$name
    # Not one file: the single-file host does not start under Wine, where every release is tried.
    publish win-x64 "$folder"
    text "$packaging/README-windows.txt" "$folder/README.txt"
    sed -i 's/$/\r/' "$folder/README.txt"
    rm -f "dist/$name.zip"
    (cd "$work" && zip -q -r -X "$repo/dist/$name.zip" "$name")
    echo "dist/$name.zip"
}

package_macos() {
    local rid=$1 arch name app
    case $rid in osx-arm64) arch="Apple silicon" ;; *) arch="Intel" ;; esac
    name=FishBox-$version-$rid
    app=$work/$name/FishBox.app
    publish "$rid" "$app/Contents/MacOS"
    mkdir -p "$app/Contents/Resources"
    cp "$icons/fishbox.icns" "$app/Contents/Resources/fishbox.icns"
    text "$packaging/Info.plist" "$app/Contents/Info.plist"
    text "$packaging/README-macos.txt" "$work/$name/README.txt" "$arch"
    rm -f "dist/$name.zip"
    (cd "$work/$name" && zip -q -r -X -y "$repo/dist/$name.zip" FishBox.app README.txt)
    echo "dist/$name.zip"
}

for rid in "$@"; do
    case $rid in
        linux-x64) package_linux ;;
        win-x64) package_windows ;;
        osx-*) package_macos "$rid" ;;
    esac
done
