#!/usr/bin/env bash
# Makes TorchSharp-cpu's native glue load on a libstdc++ older than the one it was built against.
# libLibTorchSharp.so asks for one symbol of GLIBCXX_3.4.32 (std::ios_base_library_init, which only makes
# sure the standard streams are set up; older libstdc++ does that on its own). This marks that one version
# need weak in the build output's copies of the library and builds a tiny library that provides the symbol,
# to be preloaded. Prints the preload path. Safe to run again: it only patches what still needs it.
#   usage: setup.sh BUILD_OUTPUT_DIR
set -euo pipefail
out="${1:?usage: setup.sh BUILD_OUTPUT_DIR}"
need=GLIBCXX_3.4.32
shim="$out/libpictov_stdcxx_shim.so"

weaken() {
  local lib="$1" sec aux flags
  # file offset of .gnu.version_r, then the offset of the aux entry naming the version inside it
  sec=$(readelf -W -S "$lib" | awk '$0 ~ /\.gnu\.version_r/ { for (i = 1; i <= NF; i++) if ($i == ".gnu.version_r") { print $(i + 3); exit } }')
  aux=$(readelf -W -V "$lib" | awk -v v="$need" '$0 ~ "Name: " v " " { sub(":", "", $1); print $1; exit }')
  if [ -z "$sec" ] || [ -z "$aux" ]; then
    return 0 # nothing asks for the version: nothing to do
  fi
  flags=$(readelf -W -V "$lib" | awk -v v="$need" '$0 ~ "Name: " v " " { print $5; exit }')
  if [ "$flags" = "WEAK" ]; then
    return 0
  fi
  # Elf64_Vernaux: vna_hash (4 bytes), vna_flags (2 bytes); VER_FLG_WEAK is 2
  local at=$(( 0x$sec + aux + 4 ))
  printf '\x02\x00' | dd of="$lib" bs=1 seek="$at" conv=notrunc status=none
  [ "$(readelf -W -V "$lib" | awk -v v="$need" '$0 ~ "Name: " v " " { print $5; exit }')" = WEAK ] || { echo "could not mark $need weak in $lib" >&2; exit 1; }
}

found=0
while IFS= read -r lib; do
  weaken "$lib"
  found=1
done < <(find "$out" -name libLibTorchSharp.so)
[ "$found" = 1 ] || { echo "no libLibTorchSharp.so under $out (build the trainer first)" >&2; exit 1; }

if [ ! -f "$shim" ]; then
  tmp=$(mktemp -d)
  printf 'namespace std { void ios_base_library_init() {} }\n' > "$tmp/shim.cc"
  printf '%s { global: _ZSt21ios_base_library_initv; };\n' "$need" > "$tmp/shim.map"
  g++ -shared -fPIC -O2 -Wl,--version-script="$tmp/shim.map" -o "$shim" "$tmp/shim.cc"
  rm -rf "$tmp"
fi
echo "$shim"
