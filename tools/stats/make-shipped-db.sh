#!/usr/bin/env bash
# Makes the statistics database the game ships (src/Kelvaro/resources/PellarooDB.db): an SQLite file
# with the two tables and no rows. The game copies it into the data folder on first start and runs
# the same CREATE statements at every start, so this only has to be redone if the tables change.
# Needs the sqlite3 command-line shell (apt-get install sqlite3).
set -euo pipefail
cd "$(dirname "$0")/../.."
schema=src/Kelvaro/stats/StatSchema.cs
target=src/Kelvaro/resources/PellarooDB.db

# The statements are taken from the game's own source, so the shipped file cannot drift from them.
statements=$(grep -o '"CREATE TABLE IF NOT EXISTS [^"]*"' "$schema" | sed 's/^"//; s/"$//')
[ "$(printf '%s\n' "$statements" | wc -l)" -eq 2 ] || { echo "expected two CREATE statements in $schema" >&2; exit 1; }

tmp=$(mktemp)
rm -f "$tmp"
printf '%s\n' "$statements" | sed 's/$/;/' | sqlite3 "$tmp"
sqlite3 "$tmp" 'PRAGMA integrity_check;' | grep -qx ok
mv "$tmp" "$target"
echo "wrote $target"
