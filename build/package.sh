#!/usr/bin/env bash
# Packages the game for players: self-contained, ReadyToRun builds that need no .NET on the player's machine.
#   build/package.sh [RID…]   linux-x64, win-x64, osx-arm64, osx-x64 (all four when none is named)
# Leaves artifacts/NailTable-<version>-<rid>.tar.gz (Linux) or .zip (Windows, macOS) and prints each size.
#   Linux:   the program folder with nailtable.desktop, icons in the hicolor sizes and install.sh (for the user, no root)
#   Windows: the program folder; NailTable.exe carries the icon
#   macOS:   Nail Table.app (Info.plist, NailTable.icns, the program in Contents/MacOS)
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
    case "$rid" in linux-x64 | win-x64 | osx-arm64 | osx-x64) ;; *) echo "unknown RID $rid (linux-x64, win-x64, osx-arm64, osx-x64)"; exit 2 ;; esac
done
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

version="$(dotnet msbuild src/Desktop/Desktop.csproj -nologo -t:GetAssemblyAttributes -getProperty:InformationalVersion)"
short="${version%%+*}"
artifacts="$PWD/artifacts"
work="$artifacts/work"
rm -rf "$work"
mkdir -p "$work"

echo "Nail Table $version"
dotnet run --project build/IconWriter -c Release -- "$work/icons" >/dev/null

for rid in "${rids[@]}"; do
    out="$work/$rid/publish"
    icon=()
    [ "$rid" = win-x64 ] && icon=("-p:ApplicationIcon=$work/icons/NailTable.ico")
    # Trimmed where it is safe: the framework's assemblies only. The game's own are kept whole, since they reach
    # their own types by reflection (named calls, template copies, the save record, the window placement).
    dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained -nologo -v q \
        -p:PublishReadyToRun=true -p:DebugType=none "${icon[@]}" -o "$out" \
        -p:PublishTrimmed=true -p:TrimMode=partial -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true \
        -p:JsonSerializerIsReflectionEnabledByDefault=true
    name="NailTable-$version-$rid"
    rm -f "$artifacts"/NailTable-*-"$rid".tar.gz "$artifacts"/NailTable-*-"$rid".zip
    case "$rid" in
        linux-x64)
            folder="$work/$rid/$name"
            mv "$out" "$folder"
            cp build/linux/nailtable.desktop build/linux/install.sh "$folder/"
            mkdir -p "$folder/icons"
            cp -R "$work/icons/hicolor" "$folder/icons/"
            chmod +x "$folder/NailTable" "$folder/install.sh"
            package="$artifacts/$name.tar.gz"
            tar -C "$work/$rid" -czf "$package" "$name"
            ;;
        win-x64)
            folder="$work/$rid/$name"
            mv "$out" "$folder"
            package="$artifacts/$name.zip"
            (cd "$work/$rid" && zip -qr "$package" "$name")
            ;;
        osx-*)
            app="$work/$rid/Nail Table.app"
            mkdir -p "$app/Contents/Resources"
            mv "$out" "$app/Contents/MacOS"
            chmod +x "$app/Contents/MacOS/NailTable"
            cp "$work/icons/NailTable.icns" "$app/Contents/Resources/"
            sed "s|@VERSION@|$version|; s|@SHORT_VERSION@|$short|" build/macos/Info.plist > "$app/Contents/Info.plist"
            package="$artifacts/$name.zip"
            (cd "$work/$rid" && zip -qry "$package" "Nail Table.app")
            ;;
    esac
    echo "$(basename "$package"): $(du -h "$package" | cut -f1) ($(du -sh "$work/$rid" | cut -f1) unpacked)"
done
rm -rf "$work"
