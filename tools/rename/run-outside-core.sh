#!/usr/bin/env bash
# The first pass: everything except the folders being restructured; members they use wait for the full pass.
set -euo pipefail
cd "$(dirname "$0")/../.."
K=src/Kelvaro
dotnet run --project tools/rename -- --solution Kelvaro.sln \
    --folders tools/assets,$K/abacus,$K/sound,$K/saves,$K/exercises,$K/hands,$K/school,$K/stats,$K/homework,src/Kelvaro.Engine,src/Kelvaro.Desktop,src/Kelvaro.Server,src/Kelvaro.Rules,tests,bench \
    --defer $K/core,$K/ui,$K/games,$K/localization,$K/api \
    --overrides tools/rename/names.json --locals "$@"
