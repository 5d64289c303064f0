#!/usr/bin/env bash
# Builds the native release executable into DIR (default: publish/), with the window library and
# the content beside it. The native compiler needs clang and zlib; as root with apt-get (CI), they
# are installed when missing.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-publish}

need=()
command -v clang >/dev/null 2>&1 || need+=(clang)
[ -e /usr/include/zlib.h ] || need+=(zlib1g-dev)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing ${need[*]} for the native build"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "error: the native build needs ${need[*]}" >&2
    exit 1
  fi
fi

case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64) rid=linux-arm64 ;;
  *) echo "error: no native build for $(uname -m)" >&2; exit 1 ;;
esac
dotnet publish src/Desktop -c Release -r "$rid" -p:PublishAot=true -o "$out"
