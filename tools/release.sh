#!/usr/bin/env bash
# Builds the self-contained releases of the game:
#   out/release/sixfold-VERSION-linux-x64.tar.gz, out/release/sixfold-VERSION-win-x64.zip, out/release/SHA256SUMS
# Each archive holds one folder, sixfold-VERSION-RID/, with the game, README.txt for players and LICENSE; the
# Linux one also the desktop entry, the AppStream metainfo and the icons under share/ (ready for ~/.local/share).
# The version is the one in Directory.Build.props. Usage: tools/release.sh [linux-x64] [win-x64]  (default: both);
# SIXFOLD_RELEASE_OUT=DIR writes into DIR instead of out/release (the release test does).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
out=${SIXFOLD_RELEASE_OUT:-$root/out/release}
stage=$out/stage
rm -rf "$stage"
mkdir -p "$out" "$stage"

icons=$stage/icons
dotnet run -c Release --project tools/Sixfold.Tools -- export-icons "$icons" >/dev/null
# archives that differ only in file times and owners are the same archive
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64) ;; *) echo "release: unknown runtime '$rid' (linux-x64 or win-x64)" >&2; exit 1 ;; esac
  name=sixfold-$version-$rid
  dir=$stage/$name
  echo "release: $name"
  dotnet publish src/Sixfold.Desktop -c Release -r "$rid" --self-contained true -o "$dir" \
    -p:DebugType=None -p:DebugSymbols=false -p:GenerateDocumentationFile=false -nologo -v quiet >/dev/null
  # Raylib-cs ships its native library for every system: keep only this one's
  rm -rf "$dir/runtimes"
  cp LICENSE "$dir/LICENSE"
  sed -e "s/@VERSION@/$version/g" -e "s/@RID@/$rid/g" packaging/README-players.txt > "$dir/README.txt"
  if [ "$rid" = linux-x64 ]; then
    install -m 755 packaging/linux/sixfold "$dir/sixfold"
    mkdir -p "$dir/share/applications" "$dir/share/metainfo" "$dir/share/icons"
    cp packaging/linux/sixfold.desktop "$dir/share/applications/"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u -d "@$stamp" +%Y-%m-%d)/" packaging/linux/sixfold.metainfo.xml \
      > "$dir/share/metainfo/sixfold.metainfo.xml"
    cp -r "$icons/hicolor" "$dir/share/icons/"
    tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -czf "$out/$name.tar.gz" "$name"
  else
    rm -f "$out/$name.zip"
    find "$dir" -exec touch -h -d "@$stamp" {} +
    (cd "$stage" && find "$name" | LC_ALL=C sort | zip -q -X -@ "$out/$name.zip")
  fi
done

(cd "$out" && sha256sum sixfold-"$version"-*.tar.gz sixfold-"$version"-*.zip 2>/dev/null > SHA256SUMS || true)
(cd "$out" && sha256sum -c --quiet SHA256SUMS)
rm -rf "$stage"
echo "release: written to $out:"
(cd "$out" && ls -l sixfold-"$version"-* SHA256SUMS)
