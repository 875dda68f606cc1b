#!/usr/bin/env bash
# Makes the release archive of one platform:
#   bash scripts/package-release.sh [RID]      (RID: linux-x64, win-x64, osx-arm64, ...; default: this machine)
# publishes the self-contained release folder into dist/RID (as the README's publish command does)
# and packs it as dist/CarClash-VERSION-RID.tar.gz, or .zip for Windows, with one top folder
# CarClash-VERSION-RID inside. Prints the archive's path.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rid=${1:-}
if [ -z "$rid" ]; then
  arch=x64
  case "$(uname -m)" in aarch64|arm64) arch=arm64 ;; esac
  case "$(uname -s)" in
    Linux) rid=linux-$arch ;;
    Darwin) rid=osx-$arch ;;
    MINGW*|MSYS*|CYGWIN*) rid=win-$arch ;;
    *) echo "package-release: name the platform, e.g. linux-x64 or win-x64" >&2; exit 2 ;;
  esac
fi

version=$(dotnet msbuild src/CarClash.Desktop -getProperty:Version -nologo | tr -d '\r')
name="CarClash-$version-$rid"
folder="dist/$rid"
rm -rf "$folder"
dotnet publish src/CarClash.Desktop -c Release -r "$rid" --self-contained -o "$folder" -v q -nologo >/dev/null

# the folder goes into the archive under its versioned name, through a link (no second copy)
link="dist/$name"
rm -rf "$link"
ln -s "$rid" "$link"
trap 'rm -f "$link"' EXIT
case "$rid" in
  win-*)
    archive="dist/$name.zip"
    rm -f "$archive"
    if command -v zip >/dev/null; then
      (cd dist && zip -qr -X "$name.zip" "$name")
    elif command -v python3 >/dev/null; then
      python3 - "$folder" "$name" "$archive" <<'PY'
import os, sys, zipfile
folder, name, archive = sys.argv[1:]
with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED) as z:
    for root, dirs, files in os.walk(folder):
        dirs.sort()
        for f in sorted(files):
            path = os.path.join(root, f)
            z.write(path, os.path.join(name, os.path.relpath(path, folder)))
PY
    else
      echo "package-release: needs zip or python3 to make a .zip" >&2; exit 1
    fi
    ;;
  *)
    archive="dist/$name.tar.gz"
    # GNU tar can leave out who packed it and in what order the disk listed the files
    same=()
    if tar --version 2>/dev/null | grep -q GNU; then same=(--sort=name --owner=0 --group=0 --numeric-owner); fi
    tar -C dist "${same[@]}" -chzf "$archive" "$name"
    ;;
esac
echo "$archive ($(du -h "$archive" | cut -f1), from $folder: $(du -sh "$folder" | cut -f1))"
