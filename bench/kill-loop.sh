#!/usr/bin/env bash
# Kill -9 loop over saved progress: builds the game, then kills `--simulate 3` runs at random moments (half of
# them just after a scene starts, when the preference store is cleared and written back) and checks after
# each that every save reads, a normal start logs no damage, `--simulate 1` works and no record went back.
# Usage: bench/kill-loop.sh [DATA_DIR] [TRIALS]   (default: a fresh temporary folder, 200 trials)
set -euo pipefail
cd "$(dirname "$0")/.."
data_dir="${1:-$(mktemp -d /tmp/frostclash-kill-loop-XXXXXX)}"
trials="${2:-200}"
dotnet build -c Release src/Frostclash -v q -nologo
# The game itself, not `dotnet run`: a kill must reach the process that writes, not the launcher above it.
game="src/Frostclash/bin/Release/net10.0/Frostclash"
echo "data folder: $data_dir"
exec python3 bench/kill-loop.py --game "$game" --data-dir "$data_dir" --trials "$trials"
