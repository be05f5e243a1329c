#!/bin/sh
# Adds Rotrunner to this user's applications menu, playing from the folder this script is in.
# Nothing is copied outside the user's own data folders; run it again after moving the folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications"
for dir in "$here"/icons/hicolor/*/apps; do
  size="$(basename "$(dirname "$dir")")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/rotrunner.png" "$data/icons/hicolor/$size/apps/rotrunner.png"
done
# The entry names the game by its full path, quoted as desktop entries quote.
sed "s|^Exec=.*|Exec=\"$here/Rotrunner\"|" "$here/rotrunner.desktop" >"$data/applications/rotrunner.desktop"
echo "Rotrunner is in your applications menu."
