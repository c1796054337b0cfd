#!/usr/bin/env bash
# The full pass over the whole solution: every folder, members and locals.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet run --project tools/rename -- --solution Kelvaro.sln \
    --folders src,tests,bench,tools/assets \
    --overrides tools/rename/names.json --locals "$@"
