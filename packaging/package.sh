#!/usr/bin/env bash
# Builds the player downloads from this checkout into dist/ (or --out DIR):
#   FrontlineStrike-<version>-linux-x64.tar.gz   launcher, .desktop file, icon, README, LICENSE, game/
#   FrontlineStrike-<version>-win-x64.zip        FrontlineStrike.exe (icon inside) with its libraries
#   FrontlineStrike-<version>-osx-arm64.zip      Frontline Strike.app (unsigned)
#   FrontlineStrike-<version>-osx-x64.zip        Frontline Strike.app (unsigned)
# Each is a self-contained .NET publish: no SDK or runtime is needed to play. Only NuGet is reached
# (runtime packs). Usage: packaging/package.sh [--out DIR] [linux-x64] [win-x64] [osx-arm64] [osx-x64]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/dist"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$1"); shift ;;
    *) echo "package.sh: unknown argument '$1'" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for tool in dotnet tar zip; do
  command -v "$tool" >/dev/null || { echo "package.sh: $tool is needed" >&2; exit 2; }
done

mkdir -p "$out"
out="$(cd "$out" && pwd)"
version="$(dotnet msbuild "$root/src/Desktop/Desktop.csproj" -getProperty:Version)"
identifier="$(sed -n 's/.*"applicationIdentifier": *"\([^"]*\)".*/\1/p' "$root/src/Content/settings.json")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
echo "Frontline Strike $version -> $out"

# Builds go to their own artifacts folder so the checkout's bin/ and obj/ stay as they were.
# Ready-to-run code for the game's own assemblies spares the JIT at start (the runtime's are compiled
# already). Not composite: recompiling the whole runtime into one image doubled the build time and
# added 12 MB for no start-up gain that could be measured. Not trimmed: the engine finds methods by
# name at run time (SendMessage, Invoke), which trimming would cut away.
publish() {
  local rid="$1" dest="$2"
  dotnet publish "$root/src/Desktop/Desktop.csproj" -c Release -r "$rid" --self-contained true \
    --artifacts-path "$work/artifacts" -o "$dest" -nologo -v quiet \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=false -p:DebugType=embedded -p:ContinuousIntegrationBuild=true "${@:3}"
  local exe=Desktop target=FrontlineStrike
  case "$rid" in win-*) exe=Desktop.exe; target=FrontlineStrike.exe ;; esac
  # The launcher keeps finding Desktop.dll's bundle inside it whatever the file is called.
  mv "$dest/$exe" "$dest/$target"
  rm -f "$dest"/*.pdb
}

docs() {
  cp "$root/README.md" "$1/README.md"
  cp "$root/LICENSE" "$1/LICENSE.txt"
  cp "$root/packaging/THIRD-PARTY-NOTICES.txt" "$1/THIRD-PARTY-NOTICES.txt"
}

for rid in "${rids[@]}"; do
  name="FrontlineStrike-$version-$rid"
  stage="$work/$name"
  start=$(date +%s)
  case "$rid" in
    linux-x64)
      mkdir -p "$stage"
      publish "$rid" "$stage/game"
      cp "$root/packaging/linux/frontline-strike" "$root/packaging/linux/add-to-menu.sh" "$root/packaging/linux/frontline-strike.desktop" "$stage/"
      cp "$root/src/Desktop/Icon/icon.png" "$stage/icon.png"
      chmod +x "$stage/frontline-strike" "$stage/add-to-menu.sh" "$stage/game/FrontlineStrike"
      docs "$stage"
      tar -C "$work" -czf "$out/$name.tar.gz" --owner=0 --group=0 "$name"
      file="$name.tar.gz"
      ;;
    win-x64)
      # A window program: a double click opens no console beside the game.
      publish "$rid" "$stage" -p:WindowApp=true
      docs "$stage"
      (cd "$work" && rm -f "$out/$name.zip" && zip -qr -X "$out/$name.zip" "$name")
      file="$name.zip"
      ;;
    osx-*)
      app="$stage/Frontline Strike.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      publish "$rid" "$app/MacOS"
      cp "$root/src/Desktop/Icon/icon.icns" "$app/Resources/icon.icns"
      sed -e "s|@VERSION@|$version|g" -e "s|@IDENTIFIER@|$identifier|g" "$root/packaging/macos/Info.plist" > "$app/Info.plist"
      chmod +x "$app/MacOS/FrontlineStrike"
      docs "$stage"
      (cd "$work" && rm -f "$out/$name.zip" && zip -qr -y -X "$out/$name.zip" "$name")
      file="$name.zip"
      ;;
  esac
  size=$(du -k "$out/$file" | cut -f1)
  echo "  $file: $((size / 1024)) MiB in $(( $(date +%s) - start )) s"
done
