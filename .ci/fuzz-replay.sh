#!/usr/bin/env bash
# Replays the coverage-guided fuzz's saved corpus and every input that ever crashed or hung the level loader,
# through the fuzz's judge: each must be accepted or refused in short lines within a second. afl-fuzz itself
# is not run here; fuzz/afl.sh does that.
set -uo pipefail
cd "$(dirname "$0")/.."
dotnet run --no-build --project fuzz/Chainslide.Fuzz -- --replay fuzz/corpus tests/Chainslide.Game.Tests/Content/FuzzFindings --build
