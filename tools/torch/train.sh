#!/usr/bin/env bash
# Builds the libtorch trainer, makes its native libraries load here (setup.sh) and runs it with the given
# arguments, e.g.  bash tools/torch/train.sh check   or   bash tools/torch/train.sh train --epochs 24
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
project="$root/tools/Pictov.Tools.Recogniser.Torch"
out="$project/bin/Release/net10.0"
dotnet build "$project" -c Release -nologo -clp:ErrorsOnly -v:q >&2
shim="$(bash "$root/tools/torch/setup.sh" "$out")"
LD_PRELOAD="$shim${LD_PRELOAD:+:$LD_PRELOAD}" exec dotnet "$out/Pictov.Tools.Recogniser.Torch.dll" "$@"
