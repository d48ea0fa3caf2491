#!/usr/bin/env bash
# Checks setup.sh on a stand-in for libLibTorchSharp.so: a library built against a stub libstdc++ that
# defines GLIBCXX_3.4.32, loaded with this machine's real libstdc++. Loading it must fail before setup.sh
# and work after it with the shim preloaded; a second run must change nothing. Prints "ok" or the failure.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$tmp/stub" "$tmp/out/runtimes/linux-x64/native"

if strings "$(g++ -print-file-name=libstdc++.so.6)" | grep -qx GLIBCXX_3.4.32; then
  echo "ok (this libstdc++ already has GLIBCXX_3.4.32: nothing to mend)"
  exit 0
fi

# the stub: a libstdc++.so.6 whose only version is the one the real library lacks
printf 'void _ZSt21ios_base_library_initv(void) {}\n' > "$tmp/stub/stub.c"
printf 'GLIBCXX_3.4.32 { global: _ZSt21ios_base_library_initv; };\n' > "$tmp/stub/stub.map"
gcc -shared -fPIC -Wl,-soname,libstdc++.so.6 -Wl,--version-script="$tmp/stub/stub.map" -o "$tmp/stub/libstdc++.so.6" "$tmp/stub/stub.c"

# the stand-in: asks for std::ios_base_library_init of GLIBCXX_3.4.32, like the real glue library
lib="$tmp/out/runtimes/linux-x64/native/libLibTorchSharp.so"
printf 'void _ZSt21ios_base_library_initv(void);\nint answer(void) { _ZSt21ios_base_library_initv(); return 42; }\n' > "$tmp/glue.c"
gcc -shared -fPIC -o "$lib" "$tmp/glue.c" "$tmp/stub/libstdc++.so.6"

# a loader that opens it the way the runtime does
printf '#include <dlfcn.h>\n#include <stdio.h>\nint main(int c, char **v) { void *h = dlopen(v[1], RTLD_NOW); if (!h) { puts(dlerror()); return 1; } int (*f)(void) = (int (*)(void))dlsym(h, "answer"); return f() == 42 ? 0 : 2; }\n' > "$tmp/load.c"
gcc -o "$tmp/load" "$tmp/load.c" -ldl

if "$tmp/load" "$lib" > "$tmp/before.txt"; then
  echo "FAILED: the stand-in loaded before setup (the test does not show the fault)"
  exit 1
fi
grep -q "GLIBCXX_3.4.32" "$tmp/before.txt" || { echo "FAILED: unexpected load error: $(cat "$tmp/before.txt")"; exit 1; }

shim="$(bash "$here/setup.sh" "$tmp/out")"
LD_PRELOAD="$shim" "$tmp/load" "$lib" || { echo "FAILED: the stand-in does not load after setup"; exit 1; }

sum="$(md5sum "$lib" "$shim")"
bash "$here/setup.sh" "$tmp/out" > /dev/null
[ "$sum" = "$(md5sum "$lib" "$shim")" ] || { echo "FAILED: a second setup run changed the files"; exit 1; }
echo ok
