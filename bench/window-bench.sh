# Sourced by the window benches: the game to measure ($game: GAME=path/to/NailTable.dll, or this tree's Release
# build, built now), the floor program built beside it, a work folder ($work) removed on exit, and a null sound
# device so a bench never plays aloud.
game=${GAME:-src/Desktop/bin/Release/net10.0/NailTable.dll}
[ -n "${GAME:-}" ] || dotnet build src/Desktop/Desktop.csproj -c Release -v quiet -nologo >/dev/null
dotnet build bench/BareWindow/BareWindow.csproj -c Release -v quiet -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf 'pcm.!default { type null }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$work/asound.conf"
