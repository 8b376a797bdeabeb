#!/usr/bin/env bash
# Screenshots every window in both window sets (legacy, reworked) and both languages (English,
# Chinese) in the real window at its default size on a 1920x1080 screen, and lays each set and
# language out on one contact sheet: out/contact-sheets/<set>-<lang>.png (the single shots are
# in out/contact-sheets/shots/). Windows open the way --dev --open-window NAME opens them, over a
# save from an hour of the balancing bot's play (--fresh: over a new save instead).
#   scripts/contact-sheets.sh [--fresh] [WINDOW ...]     (default: every window under resources/ui)
# Starts its own Xvfb when DISPLAY is unset. Needs python3 with Pillow (/usr/bin/python3 has it).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"

fresh=0
if [ "${1:-}" = "--fresh" ]; then
    fresh=1
    shift
fi
if [ $# -gt 0 ]; then
    windows=("$@")
else
    mapfile -t windows < <(ls resources/ui/Win_*.json | sed 's|.*/Win_||; s|\.json$||' | sort)
fi

python=/usr/bin/python3
"$python" -c 'import PIL' 2>/dev/null || python=python3
"$python" -c 'import PIL' || { echo "contact-sheets.sh: python3 with Pillow is needed" >&2; exit 1; }

dotnet build -c Release -v q -nologo src/LoopLand/LoopLand.csproj >/dev/null
game="$root/src/LoopLand/bin/Release/net10.0/LoopLand"
out="$root/out/contact-sheets"
shots="$out/shots"
rm -rf "$shots"
mkdir -p "$shots"
work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
    for n in $(seq 160 220); do
        if [ ! -e "/tmp/.X${n}-lock" ] && [ ! -e "/tmp/.X11-unix/X${n}" ]; then
            Xvfb ":$n" -screen 0 1920x1080x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
            xvfb_pid=$!
            export DISPLAY=":$n"
            break
        fi
    done
    [ -n "$xvfb_pid" ] || { echo "contact-sheets.sh: no free X display number for Xvfb" >&2; exit 1; }
    for _ in $(seq 1 50); do
        [ -e "/tmp/.X11-unix/X${DISPLAY#:}" ] && break
        sleep 0.1
    done
fi

# One played save for every shot, so windows show a park that has been played a while.
seed="$work/seed"
mkdir -p "$seed"
if [ "$fresh" = 0 ]; then
    "$game" --headless --bot --quit-after 3600 --save-dir "$seed" >/dev/null 2>&1 || true
fi

shoot() { # set lang window
    local set="$1" lang="$2" win="$3" dir config=() open=(--dev --open-window "$3") quit=3
    dir="$work/$set-$lang-$win"
    mkdir -p "$dir"
    cp "$seed"/prefs.db* "$dir"/ 2>/dev/null || true
    [ "$set" = reworked ] && config=(--config ui_rework_enabled=true)
    # The seed save was left a while ago: only the windows about time away show earnings for it,
    # the others must not open behind the welcome-back window.
    case "$win" in
        *OffLine*) config+=(--config offline_earnings_cap_min=0) ;;
        *) config+=(--config offline_earnings_cap_min=1000000) ;;
    esac
    # The offline popups show only after time away; the played save has been away a few seconds,
    # which counts under the new balancing with no least time away. The manager's popup needs the manager on sale.
    case "$win" in
        MgrOffLine*) config+=(--config new_balancing=true --config offline_earnings_cap_min=0 --config manager_IAP=true) ;;
        OffLine*) config+=(--config new_balancing=true --config offline_earnings_cap_min=0) ;;
    esac
    # The loading window is only shown while the game boots.
    if [ "$win" = LoadingWindow ]; then open=(); quit=0.05; fi
    local locale=en_US.UTF-8
    [ "$lang" = zh ] && locale=zh_CN.UTF-8
    LANG="$locale" LC_ALL="$locale" timeout 60 "$game" "${open[@]}" "${config[@]}" --quit-after "$quit" \
        --save-dir "$dir" --screenshot "$shots/$set-$lang-$win.png" >"$dir/out.txt" 2>&1 || true
    [ -f "$shots/$set-$lang-$win.png" ] || echo "contact-sheets.sh: no shot of $win ($set, $lang); see $dir/LoopLand.log" >&2
}
export -f shoot
export game work shots seed

jobs=()
for set in legacy reworked; do
    for lang in en zh; do
        for win in "${windows[@]}"; do
            # Legacy shows the Old windows and those without an Old twin; reworked every other one.
            if [ "$set" = legacy ] && [[ "$win" != *Old ]] && [ -f "resources/ui/Win_${win}Old.json" ]; then continue; fi
            if [ "$set" = reworked ] && [[ "$win" == *Old ]]; then continue; fi
            jobs+=("$set $lang $win")
        done
    done
done
printf '%s\n' "${jobs[@]}" | xargs -P "${CONTACT_JOBS:-3}" -L 1 bash -c 'shoot "$0" "$1" "$2"'

"$python" - "$shots" "$out" <<'PY'
import glob, os, sys
from PIL import Image, ImageDraw, ImageFont
shots, out = sys.argv[1], sys.argv[2]
cell_w, cols, pad, label = 300, 6, 12, 22
try:
    font = ImageFont.truetype(os.path.join(os.path.dirname(out), '..', 'resources', 'Font', 'Teko-Regular.ttf'), 20)
except OSError:
    font = ImageFont.load_default()
for set_ in ('legacy', 'reworked'):
    for lang in ('en', 'zh'):
        files = sorted(glob.glob(os.path.join(shots, f'{set_}-{lang}-*.png')))
        if not files:
            continue
        thumbs = []
        for f in files:
            im = Image.open(f).convert('RGB')
            h = round(im.height * cell_w / im.width)
            thumbs.append((os.path.basename(f)[len(set_) + len(lang) + 2:-4], im.resize((cell_w, h), Image.LANCZOS)))
        cell_h = max(t.height for _, t in thumbs)
        rows = (len(thumbs) + cols - 1) // cols
        sheet = Image.new('RGB', (pad + cols * (cell_w + pad), pad + rows * (cell_h + label + pad)), (40, 44, 60))
        d = ImageDraw.Draw(sheet)
        for i, (name, t) in enumerate(thumbs):
            x = pad + (i % cols) * (cell_w + pad)
            y = pad + (i // cols) * (cell_h + label + pad)
            d.text((x, y), name, fill=(255, 255, 255), font=font)
            sheet.paste(t, (x, y + label))
        path = os.path.join(out, f'{set_}-{lang}.png')
        sheet.save(path)
        print(f'{path}: {len(thumbs)} windows')
PY
