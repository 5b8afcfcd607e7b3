#!/usr/bin/env bash
# Smoke test: a headless run of 600 frames must exit 0 and write a JSON report.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-$(mktemp -d)}
mkdir -p "$out"
dotnet run --project src/Keepward.Desktop -- --headless --frames 600 --data-dir "$out/data" --report "$out/report.json"
python3 -c "import json,sys; r=json.load(open(sys.argv[1])); assert r['frames']==600, r; print('headless ok:', r['frames'], 'frames')" "$out/report.json"
