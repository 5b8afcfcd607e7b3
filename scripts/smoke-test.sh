#!/usr/bin/env bash
# Smoke test: a headless run writes its report, and the window draws a picture that is not blank.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-$(mktemp -d)}
mkdir -p "$out"
dotnet build -v q --nologo src/Keepward.Desktop >/dev/null
dotnet run --no-build --project src/Keepward.Desktop -- --headless --frames 600 --data-dir "$out/data" --report "$out/report.json"
python3 -c "import json,sys; r=json.load(open(sys.argv[1])); assert r['frames']==600, r; assert r['scriptExceptions']==0, r; print('headless ok:', r['frames'], 'frames')" "$out/report.json"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Keepward.Desktop -- --screenshot "$out/shot.png" --frames 120 --data-dir "$out/data"
python3 scripts/png-varies.py "$out/shot.png"
