#!/usr/bin/env bash
# Long balancing runs: the bot plays 24 game hours headless on a fresh save, once with the
# built-in configuration and once with every optional feature switched on. Each run must log
# no exception and no purse that went negative or down without a purchase, and its save must
# reopen with everything kept. Prints game seconds per wall second and each park's completion.
#
#   bench/soak.sh [GAME_SECONDS]        (default 86400)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-86400}"
dotnet build -c Release src/LoopLand/LoopLand.csproj -v q -nologo >/dev/null
exe=src/LoopLand/bin/Release/net10.0/LoopLand
optional=(order_enable skin_shop_enabled hc_enabled prestige_enabled mascot_enabled permanent_bonus_popup
          new_permanent_bonus ui_rework_enabled manager_IAP swiping_navigation new_balancing rv_for_upgrade
          bonus_greypattern W1_new_design new_UI rewarded_x3_shown banner_enable loading_ads_check
          interstitialsupgrade interstitialtrackupdate)
all_on=()
for name in "${optional[@]}"; do all_on+=(--config "$name=true"); done

dump() { python3 - "$1" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1] + "/prefs.db")
for key, value in sorted(db.execute("select key, value from prefs")):
    print(f"{key}\t{value}")
PY
}

failed=0
run() {
    local label="$1"; shift
    local dir; dir="$(mktemp -d /tmp/loopland-soak.XXXXXX)"
    local start end
    start=$(date +%s.%N)
    local log="$dir/soak.log"
    "$exe" --headless --bot --quit-after "$seconds" --save-dir "$dir" --log "$log" "$@" >/dev/null 2>&1 || { echo "$label: exit status $?"; failed=1; }
    end=$(date +%s.%N)
    local wall; wall=$(python3 -c "print(f'{$end - $start:.1f}')")
    local rate; rate=$(python3 -c "print(f'{$seconds / ($end - $start):.0f}')")
    # An exception is logged with its stack below it.
    local exceptions; exceptions=$(grep -c '^   at ' "$log" || true)
    local purses; purses=$(grep -c 'purse of park' "$log" || true)
    local negative; negative=$(dump "$dir" | awk -F'\t' '$1 ~ /^Gold_/ && $2 < 0' | wc -l)
    dump "$dir" > "$dir/before.tsv"
    "$exe" --headless --quit-after 0 --save-dir "$dir" --log "$dir/reopen.log" "$@" >/dev/null 2>&1 || true
    dump "$dir" > "$dir/after.tsv"
    # Progress keys must come back unchanged: purses, levels, upgrades, stations, ornaments, parks.
    local lost; lost=$(python3 - "$dir" <<'PY'
import re, sys
def read(name):
    rows = {}
    for line in open(sys.argv[1] + "/" + name, encoding="utf-8"):
        key, _, value = line.rstrip("\n").partition("\t")
        rows[key] = value
    return rows
before, after = read("before.tsv"), read("after.tsv")
keep = re.compile(r"^(Gold_|Grade|RealGrade|Exp\d|GemCount|SceneUnLockKey_|SceneRoadLvKey_|\d+_(Ticket|Speed|Cars|Customers|WaitingArea|QueuingArea|Ornament)|ORDER_JSON_NAME|ORDER_TASK|SignInDay|Prestige)")
bad = [k for k, v in before.items() if keep.match(k) and after.get(k) != v]
print(len(bad), " ".join(bad[:5]))
PY
)
    echo "== $label: $seconds game s in $wall wall s = $rate game s per wall s"
    echo "   exceptions: $exceptions, purse faults: $purses, negative purses: $negative, keys not kept: $lost"
    grep -o 'Complete_[0-9]* : [0-9.]*' "$log" | awk '!seen[$1]++ { printf "   park %s complete after %s s of its play\n", substr($1, 10), $3 }' || true
    [ "$exceptions" = 0 ] && [ "$purses" = 0 ] && [ "$negative" = 0 ] && [ "${lost%% *}" = 0 ] || failed=1
    echo "   save and log: $dir"
}

run "built-in configuration"
run "every optional feature on" "${all_on[@]}"
exit $failed
