#!/usr/bin/env bash
# Installs Spindle for one user (or under any prefix): the game, a `spindle` command, the desktop entry, the icons
# and the AppStream description. Everything it writes is listed in the installation's manifest, and
# uninstall.sh removes exactly those files and the folders it created, nothing else. Progress and settings live
# in the player's data folders (~/.local/share/spindle, ~/.config/spindle) and are left alone.
#
# Usage: ./install.sh [--prefix DIR]      DIR defaults to ~/.local
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
prefix="$HOME/.local"
while (($#)); do
  case $1 in
    --prefix) prefix=${2:?--prefix needs a folder}; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    -h | --help) sed -n '2,8p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
prefix=$(realpath -m -- "$prefix")
# The desktop entry's format would need these escaped twice over; no real prefix needs them.
if [[ $prefix == *[\"\`\$\\%]* || $prefix == *$'\n'* ]]; then
  echo "install.sh: choose a prefix without \", \`, \$, \\ or %: $prefix" >&2
  exit 2
fi

program="$prefix/lib/spindle"
manifest="$program/installed-files.txt"
if [[ -f $manifest ]]; then
  echo "Replacing the Spindle installed in $prefix"
  bash "$program/uninstall.sh" --quiet
elif [[ -e $program ]]; then
  echo "install.sh: $program exists but holds no Spindle installation; not touching it" >&2
  exit 1
fi

entries=()
# Makes each missing folder on the way to $1, recording the ones it made, outermost first.
make_folder() {
  local folder=$1 missing=()
  while [[ ! -d $folder ]]; do
    missing=("$folder" "${missing[@]}")
    folder=$(dirname "$folder")
  done
  local made
  for made in "${missing[@]}"; do
    mkdir "$made"
    entries+=("dir $made")
  done
}
place() {
  local source=$1 target=$2 mode=$3
  make_folder "$(dirname "$target")"
  install -m "$mode" "$source" "$target"
  entries+=("file $target")
}

make_folder "$program"
while IFS= read -r -d '' item; do
  relative=${item#"$here"/}
  [[ $relative == install.sh ]] && continue
  if [[ -d $item ]]; then
    make_folder "$program/$relative"
  else
    place "$item" "$program/$relative" "$(stat -c %a "$item")"
  fi
done < <(find "$here" -mindepth 1 -print0 | sort -z)

make_folder "$prefix/bin"
ln -s "$program/Spindle" "$prefix/bin/spindle"
entries+=("file $prefix/bin/spindle")

# The desktop entry starts the installed program by its full path, quoted for spaces: ~/.local/bin is not on
# every session's PATH.
entry=$(mktemp)
entry=$(mktemp)
while IFS= read -r line; do
  if [[ $line == Exec=* ]]; then
    printf 'Exec="%s"\nTryExec=%s\n' "$program/Spindle" "$program/Spindle"
  else
    printf '%s\n' "$line"
  fi
done <"$here/spindle.desktop" >"$entry"
place "$entry" "$prefix/share/applications/spindle.desktop" 644
rm -f "$entry"

for picture in "$here"/content/Ui/Icons/App/spindle-*.png; do
  size=${picture##*/spindle-}
  size=${size%.png}
  place "$picture" "$prefix/share/icons/hicolor/${size}x${size}/apps/spindle.png" 644
done
place "$here/com.kestrune.spindle.metainfo.xml" "$prefix/share/metainfo/com.kestrune.spindle.metainfo.xml" 644

printf '%s\n' "${entries[@]}" >"$manifest"
echo "file $manifest" >>"$manifest"
echo "Spindle is installed in $program."
echo "Start it from your desktop's menu, or with $prefix/bin/spindle. To remove it: $program/uninstall.sh"
