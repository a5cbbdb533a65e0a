#!/usr/bin/env bash
# Builds the game for players, in artifacts/, each package beside the unpacked folder it was made from:
# - glueslide-linux-x64.tar.gz: one native program (Native AOT, no .NET needed) with the libraries it
#   loads, its icon (painted by the game itself), a desktop entry and install.sh;
# - glueslide-windows-x64.zip: a self-contained, ReadyToRun folder with glueslide.exe (carrying the
#   game's icon), raylib.dll and e_sqlite3.dll beside it, and a short README.txt;
# - glueslide-macos-arm64.zip and glueslide-macos-x64.zip: GlueSlide.app for Apple silicon and for
#   Intel, with its Info.plist, an .icns icon and the native libraries of that architecture.
# Windows and macOS cannot be built Native AOT from Linux, so those are ReadyToRun: compiled ahead
# too, with the JIT there for what was not. Their runtime packs come from NuGet like any package.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/ensure-packages.sh
ensure_packages "packaging" "${packaging_packages[@]}"

linux=glueslide-linux-x64
folder=artifacts/$linux
bash scripts/publish.sh src/Desktop "$folder"
# Debugging symbols stay out of what players download.
rm -f "$folder"/*.dbg "$folder"/*.pdb
"$folder/glueslide" --icon "$folder/glueslide.png"
cp packaging/glueslide.desktop packaging/install.sh "$folder/"
chmod +x "$folder/glueslide" "$folder/install.sh"
tar -C artifacts --owner=0 --group=0 --numeric-owner -czf "artifacts/$linux.tar.gz" "$linux"

# The icons of the other two, painted by the game just built.
icons=artifacts/icons
mkdir -p "$icons"
"$folder/glueslide" --icon "$icons/glueslide.ico"
"$folder/glueslide" --icon "$icons/GlueSlide.icns"

# publish_jit RID FOLDER [PROPERTY...]: the game self-contained for RID, ReadyToRun and trimmed (as the
# Native AOT build is), with English messages only and no debugging symbols.
publish_jit() {
    local rid=$1 out=$2
    shift 2
    rm -rf "$out"
    dotnet publish src/Desktop -c Release -r "$rid" --self-contained -o "$out" -nologo -v quiet \
        -p:PublishAot=false -p:PublishReadyToRun=true -p:PublishTrimmed=true \
        -p:SatelliteResourceLanguages=en -p:DebugType=none "$@"
    rm -f "$out"/*.pdb
}

# zip_up ZIP PARENT NAME: ZIP of PARENT/NAME, made in PARENT, so that it unpacks to that one folder (or app).
zip_up() {
    local zip=$1 parent=$2 name=$3
    rm -f "$zip"
    (cd "$parent" && zip -qr -X "$OLDPWD/$zip" "$name")
}

windows=glueslide-windows-x64
publish_jit win-x64 "artifacts/$windows" "-p:ApplicationIcon=$PWD/$icons/glueslide.ico"
cp packaging/windows/README.txt "artifacts/$windows/"
zip_up "artifacts/$windows.zip" artifacts "$windows"

for arch in arm64 x64; do
    mac=glueslide-macos-$arch
    app=artifacts/$mac/GlueSlide.app
    rm -rf "artifacts/$mac"
    publish_jit "osx-$arch" "$app/Contents/MacOS"
    mkdir -p "$app/Contents/Resources"
    cp "$icons/GlueSlide.icns" "$app/Contents/Resources/"
    cp packaging/macos/Info.plist "$app/Contents/"
    chmod +x "$app/Contents/MacOS/glueslide"
    zip_up "artifacts/$mac.zip" "artifacts/$mac" GlueSlide.app
done

for package in "$linux.tar.gz" "$windows.zip" glueslide-macos-arm64.zip glueslide-macos-x64.zip; do
    echo "artifacts/$package ($(du -h "artifacts/$package" | cut -f1))"
done
echo "Linux: unpack it anywhere and run $linux/install.sh. Windows: unzip, run glueslide.exe. macOS: unzip, open GlueSlide.app."
