#!/usr/bin/env bash
# The battle's frame in the game's window beside a bare Raylib program drawing as much, both under Xvfb.
#
#   bench/window-frame.sh   (FRAMES=600 measured frames by default; SCREENSHOT=FILE keeps the last frame)
#
# A player two hours into the idle run (nine heroes) is left in a scratch data folder; the game opens it in a
# 540x960 window, runs 900 frames to load, unpack and start fighting, then measures FRAMES frames
# (--frame-stats). The bare program then draws, per frame, the sprites, texts, rectangles and triangles the
# game's frames drew on average, in a window of the same size and flags, measured the same way.
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${FRAMES:-600}
xvfb=(xvfb-run -a -s "-screen 0 1280x1024x24")

dotnet build IdleBattle.slnx -c Release -nologo -v quiet >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# The play ends a few minutes from now on the wall clock, so the game opened next finds no absence to pay for.
dotnet tools/bin/Release/net10.0/Tools.dll simulate --idle-run --hours 2 --away-every 0 \
    --keep-profile "$data" --ends-at "$(date -u -d "+5 min" +%FT%TZ)" >/dev/null 2>&1

game=$("${xvfb[@]}" dotnet app/bin/Release/net10.0/IdleBattle.dll --data "$data" \
    --frames $((900 + frames + 1)) --frame-stats "$frames" --screenshot "${SCREENSHOT:-$data/frame.png}" 2>/dev/null | grep '^frame-stats:')
echo "$game"

counts=$(echo "$game" | grep 'per frame:' | sed 's/.*per frame: //')
value() { echo "$counts" | tr ' ' '\n' | grep -A1 -x "$1" | tail -1; }
bare() {
    "${xvfb[@]}" dotnet bench/BareRaylib/bin/Release/net10.0/BareRaylib.dll --frames "$frames" --warmup 300 \
        --sprites "$(value sprites)" --sprite-side "$(value sprite-side)" --texts "$(value texts)" --bold "$(value bold)" --text-chars "$(value text-chars)" \
        --text-size "$(value text-size)" --fills "$(value fills)" --outlines "$(value outlines)" \
        --meshes "$(value meshes)" --triangles "$(value triangles)" --clips "$(value clips)" "$@" 2>/dev/null | grep '^bare-stats:'
}
bare=$(bare)
echo "$bare"

game_ms=$(echo "$game" | grep 'frame ms' | sed 's/.*mean \([0-9.]*\) median \([0-9.]*\).*/\2/')
median() { echo "$1" | grep 'frame ms' | sed 's/.*mean \([0-9.]*\) median \([0-9.]*\).*/\2/'; }
awk -v g="$game_ms" -v b="$(median "$bare")" 'BEGIN { printf "ratio (median cpu ms per frame): game %.3f / bare %.3f = %.2f\n", g, b, g / b }'
