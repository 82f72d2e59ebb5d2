#!/usr/bin/env bash
# Removes the Spindle installation this script belongs to: exactly the files listed in its manifest and the folders
# the installation created, once they are empty. The player's progress and settings (~/.local/share/spindle,
# ~/.config/spindle) stay.
#
# Usage: <prefix>/lib/spindle/uninstall.sh [--quiet]
set -euo pipefail

program=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
manifest="$program/installed-files.txt"
quiet=false
[[ ${1:-} == --quiet ]] && quiet=true
if [[ ! -f $manifest ]]; then
  echo "uninstall.sh: no installation manifest at $manifest; run the uninstall.sh of an installed Spindle" >&2
  exit 1
fi
prefix=$(dirname "$(dirname "$program")")

folders=()
while IFS= read -r line; do
  kind=${line%% *}
  path=${line#* }
  # Only what lies under this installation's prefix, so that a damaged manifest cannot reach elsewhere.
  [[ $path == "$prefix" || $path == "$prefix"/* ]] || { echo "uninstall.sh: skipping $path, outside $prefix" >&2; continue; }
  case $kind in
    file) rm -f -- "$path" ;;
    dir) folders=("$path" "${folders[@]}") ;;
  esac
done <"$manifest"
# Innermost first; a folder that holds something else now stays.
for folder in "${folders[@]}"; do
  rmdir -- "$folder" 2>/dev/null || true
done
$quiet || echo "Spindle is removed from $prefix. Your progress and settings stay in ~/.local/share/spindle and ~/.config/spindle."
