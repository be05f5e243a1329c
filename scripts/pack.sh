#!/usr/bin/env bash
# Makes the release archives: scripts/pack.sh [RID ...] (default: this machine's own, e.g. linux-x64).
# Each RID is published with `dotnet publish -c Release -r RID` (Native AOT where this machine has the
# toolchain for it, trimmed ReadyToRun otherwise), its files are checked, and it is packed with the icon,
# the player's guide and the licences into dist/rotrunner-VERSION-RID.tar.gz (.zip for Windows).
# The version is the release tag on HEAD (vX.Y.Z) or else the VERSION file.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"

host_rid="$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n1)"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("$host_rid")

version="$(git describe --tags --exact-match --match 'v[0-9]*' 2>/dev/null | sed 's/^v//' || true)"
[ -n "$version" ] || version="$(tr -d '[:space:]' <VERSION)"

dist="$root/dist"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"

# The player's part of the README: the text between its two player-guide markers.
guide="$work/README.md"
sed -n '/<!-- player-guide -->/,/<!-- \/player-guide -->/p' README.md | sed '/<!-- \/\{0,1\}player-guide -->/d' >"$guide"
[ -s "$guide" ] || { echo "pack: README.md has no player-guide section" >&2; exit 1; }

icons=""
export_icons() { # $1: a command that runs the game
  icons="$work/icons"
  "$@" --export-icons "$icons" >/dev/null
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-arm64)
      echo "pack: linux-arm64 is not built: the Raylib-cs package has no native library for it, so the game could not open its window." >&2
      continue ;;
    linux-*) exe=Rotrunner; libs=(libraylib.so libe_sqlite3.so) ;;
    osx-*) exe=Rotrunner; libs=(libraylib.dylib libe_sqlite3.dylib) ;;
    win-*) exe=Rotrunner.exe; libs=(raylib.dll e_sqlite3.dll) ;;
    *) echo "pack: unknown platform $rid" >&2; exit 2 ;;
  esac

  name="rotrunner-$version-$rid"
  stage="$work/$name"
  echo "pack: publishing $rid"
  dotnet publish src/Rotrunner.Desktop -c Release -r "$rid" -p:Version="$version" -o "$stage" -v:q -nologo >"$work/publish-$rid.log" 2>&1 ||
    { cat "$work/publish-$rid.log" >&2; exit 1; }
  # Debug symbols stay out of the players' download.
  find "$stage" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +

  for f in "$exe" "${libs[@]}"; do
    [ -f "$stage/$f" ] || { echo "pack: $rid build lacks $f" >&2; exit 1; }
  done

  if [ -z "$icons" ]; then
    if [ "$rid" = "$host_rid" ]; then export_icons "$stage/$exe"
    else export_icons dotnet run --project src/Rotrunner.Desktop -c Release --
    fi
  fi

  cp "$guide" "$stage/README.md"
  cp LICENSE THIRD-PARTY-NOTICES.md "$stage/"
  case "$rid" in
    linux-*)
      cp packaging/rotrunner.desktop packaging/install.sh "$stage/"
      for png in "$icons"/rotrunner-*.png; do
        size="$(basename "$png" .png)"; size="${size#rotrunner-}"
        mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$stage/icons/hicolor/${size}x${size}/apps/rotrunner.png"
      done
      cp "$icons/rotrunner-256.png" "$stage/rotrunner.png" ;;
    win-*) cp "$icons/rotrunner.ico" "$icons/rotrunner-256.png" "$stage/" ;;
    osx-*) cp "$icons/rotrunner-512.png" "$icons/rotrunner-256.png" "$stage/" ;;
  esac

  case "$rid" in
    win-*)
      archive="$dist/$name.zip"
      rm -f "$archive"
      (cd "$work" && python3 -m zipfile -c "$archive" "$name") ;;
    *)
      archive="$dist/$name.tar.gz"
      tar -C "$work" -czf "$archive" --owner=0 --group=0 "$name" ;;
  esac
  echo "pack: $archive ($(du -h "$archive" | cut -f1))"
done
