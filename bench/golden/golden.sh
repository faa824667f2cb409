#!/usr/bin/env bash
# Golden runs: the bot plays the first cycle for a few seeds and what it leaves behind (save, analytics,
# the log without its times, the album's pictures) is kept as text, so a change meant to keep behaviour
# can be compared against the runs recorded before it.
#   bench/golden/golden.sh record DIR     record the runs into DIR
#   bench/golden/golden.sh compare DIR    run again and show every difference from DIR (exit 1 if any)
# LEVELS and SEEDS override the defaults (27 levels, seeds 1 3 7).
set -euo pipefail
cd "$(dirname "$0")/../.."
mode="${1:?record or compare}"
ref="${2:?folder of the reference runs}"
levels="${LEVELS:-27}"
seeds="${SEEDS:-1 3 7}"

dotnet build src/Desktop -c Release -nologo -v q >/dev/null
game=src/Desktop/bin/Release/net10.0/NailTable.dll

out="$(mktemp -d "${TMPDIR:-/tmp}/golden.XXXXXX")"
trap 'rm -rf "$out"' EXIT

# A picture's pixels, without the text chunk that says when it was taken.
pixels() {
    python3 -c 'import sys,struct,zlib,hashlib
d=open(sys.argv[1],"rb").read(); i=8; idat=b""
while i<len(d):
    n,=struct.unpack(">I",d[i:i+4]); idat+=d[i+8:i+8+n] if d[i+4:i+8]==b"IDAT" else b""; i+=12+n
print(hashlib.sha256(zlib.decompress(idat)).hexdigest()[:16])' "$1"
}

for seed in $seeds; do
    data="$out/data-$seed"
    dotnet "$game" --headless --autoplay "$levels" --ads instant --seed "$seed" --data-dir "$data" >/dev/null 2>&1
    run="$out/seed-$seed"
    mkdir -p "$run"
    python3 -c 'import json,sys; d=json.load(open(sys.argv[1])); d["strings"]={k:(json.loads(v) if k=="progress" else v) for k,v in d["strings"].items()}; d.pop("check",None); print(json.dumps(d,indent=1,sort_keys=True))' "$data/save.json" | sed -E 's/\+[0-9a-f]{7,}/+COMMIT/' > "$run/save.json"
    cp "$data/analytics.jsonl" "$run/analytics.jsonl"
    # Times and the folder differ run to run; everything after them is the game's.
    cut -c25- "$data/nailtable.log" | sed -E "s#$data#DATA#g; s#[0-9]{8}-[0-9]{6}-[0-9]{3}-#TIME-#g; s#\+[0-9a-f]{7,}#+COMMIT#" > "$run/log.txt"
    : > "$run/album.txt"
    for png in "$data"/album/*.png; do
        [ -e "$png" ] || continue
        # The name starts with the time it was taken; the day and the pixels are the game's.
        name="$(basename "$png" | sed -E 's/^[0-9-]+-//')"
        echo "$name $(pixels "$png")" >> "$run/album.txt"
    done
done

case "$mode" in
    record)
        rm -rf "$ref"; mkdir -p "$ref"
        cp -r "$out"/seed-* "$ref"/
        echo "recorded seeds $seeds over $levels levels into $ref"
        ;;
    compare)
        status=0
        for seed in $seeds; do
            diff -r "$ref/seed-$seed" "$out/seed-$seed" || status=1
        done
        [ "$status" -eq 0 ] && echo "golden runs match ($seeds, $levels levels)"
        exit "$status"
        ;;
    *) echo "unknown mode $mode (record or compare)"; exit 2 ;;
esac
