#!/usr/bin/env bash
# Coverage-guided fuzz of the level loader and validator:  bash fuzz/afl.sh [EXECS]   (default 1,000,000)
#
# Installs afl-fuzz and the sharpfuzz instrumenter when they are missing, builds the fuzz target, instruments
# the game assembly, and runs afl-fuzz from the shipped levels and the saved corpus for about EXECS executions.
# An input that crashes the loader, is refused with a bad fault line, or takes over 1 s is copied to
# tests/Chainslide.Game.Tests/Content/FuzzFindings, where the tests and CI replay it. The queue is minimised
# into fuzz/corpus (commit it when it grew). Work files stay in fuzz/.afl (or $AFL_WORK); a checkout under /tmp or
# /var/tmp keeps them in ~/.cache/chainslide-afl instead, since afl-cmin refuses to work there.
set -euo pipefail
execs="${1:-1000000}"
root="$(cd "$(dirname "$0")/.." && pwd)"

# afl-cmin's own rule: no input, output, target or working folder under /tmp or /var/tmp.
under_tmp() {
  case "$(realpath -m "$1")" in /tmp* | /var/tmp*) return 0 ;; *) return 1 ;; esac
}

work="${AFL_WORK:-$root/fuzz/.afl}"
if [ -z "${AFL_WORK:-}" ] && under_tmp "$work"; then
  work="${XDG_CACHE_HOME:-$HOME/.cache}/chainslide-afl/$(printf '%s' "$root" | sha256sum | cut -c1-12)"
  echo "afl.sh: the checkout is under a temporary folder, where afl-cmin will not work; work files go to $work"
fi
findings="$root/tests/Chainslide.Game.Tests/Content/FuzzFindings"
corpus="$root/fuzz/corpus"
sharpfuzz_version=2.3.0
# Largest input kept in the committed corpus, and the corpus's whole size: real levels are a few kilobytes.
corpus_file_limit=16384
corpus_budget=409600
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1

install_tools() {
  if ! command -v afl-fuzz >/dev/null; then
    apt-get install -y afl++ || { apt-get update && apt-get install -y afl++; }
  fi
  if [ ! -x "$work/tools/sharpfuzz" ]; then
    dotnet tool install --tool-path "$work/tools" SharpFuzz.CommandLine --version "$sharpfuzz_version"
  fi
}

# The target itself stays plain; only the game assembly, where the loader lives, reports its branches.
build_target() {
  rm -rf "$work/bin"
  dotnet publish "$root/fuzz/Chainslide.Fuzz.Afl" -c Release -o "$work/bin" -v quiet
  "$work/tools/sharpfuzz" "$work/bin/Chainslide.Game.dll"
}

gather_seeds() {
  rm -rf "$work/seeds"
  mkdir -p "$work/seeds"
  cp "$root"/content/levels/*.json "$work/seeds/"
  for level in "$root"/content/boss/*.json; do cp "$level" "$work/seeds/boss-$(basename "$level")"; done
  if [ -d "$corpus" ]; then cp "$corpus"/* "$work/seeds/" 2>/dev/null || true; fi
}

# Every key the shipped levels use, and the words JSON is built of, so mutations land on real fields.
write_dictionary() {
  {
    grep -oh '"[A-Za-z_][A-Za-z0-9_]*"' "$root"/content/levels/*.json "$root"/content/boss/*.json | sort -u \
      | awk '{ gsub(/"/, "\\\""); printf "key%d=\"%s\"\n", NR, $0 }'
    printf 'true="true"\nfalse="false"\nnull="null"\nlist="[]"\nobject="{}"\n'
  } > "$work/levels.dict"
}

run_fuzzer() {
  rm -rf "$work/out"
  afl-fuzz -i "$work/seeds" -o "$work/out" -t 1000 -E "$execs" -x "$work/levels.dict" -- "$work/bin/Chainslide.Fuzz.Afl" \
    > "$work/afl.log" 2>&1 || { tail -n 30 "$work/afl.log"; exit 1; }
}

keep_findings() {
  local kind file name
  for kind in crashes hangs; do
    for file in "$work/out/default/$kind"/id:*; do
      [ -f "$file" ] || continue
      name="$([ "$kind" = crashes ] && echo crashed || echo hung)-$(sha256sum "$file" | cut -c1-12).json"
      cp "$file" "$findings/$name"
      echo "kept $name"
    done
  done
}

# The smallest set of inputs that reaches every branch the queue reached, without oversized ones. Then,
# smallest first, each input is kept only while it adds a branch and the corpus stays within its budget,
# so CI's replay stays small.
save_corpus() {
  rm -rf "$work/queue" "$work/cmin" "$work/maps"
  mkdir -p "$work/queue"
  find "$work/out/default/queue" -maxdepth 1 -type f -size -"$corpus_file_limit"c -exec cp {} "$work/queue/" \;
  if under_tmp "$work"; then
    # The selection by branches below still keeps only inputs that add one; it is just slower on a large queue.
    echo "afl.sh: skipping afl-cmin, which refuses to work under /tmp or /var/tmp ($work); set AFL_WORK elsewhere to minimise"
    cp -r "$work/queue" "$work/cmin"
  else
    (cd "$work" && afl-cmin -i "$work/queue" -o "$work/cmin" -t 1000 -- "$work/bin/Chainslide.Fuzz.Afl") > "$work/cmin.log" 2>&1 \
      || { tail -n 20 "$work/cmin.log"; exit 1; }
  fi
  afl-showmap -i "$work/cmin" -o "$work/maps" -t 1000 -- "$work/bin/Chainslide.Fuzz.Afl" > "$work/showmap.log" 2>&1 \
    || { tail -n 20 "$work/showmap.log"; exit 1; }
  rm -rf "$corpus"
  mkdir -p "$corpus"
  local name
  for name in $(find "$work/cmin" -type f -printf '%s %f\n' | sort -n | awk -v budget="$corpus_budget" -v maps="$work/maps" '
      {
        n = 0
        while ((getline line < (maps "/" $2)) > 0) { split(line, edge, ":"); if (!(edge[1] in seen)) added[++n] = edge[1] }
        close(maps "/" $2)
        if (n > 0 && total + $1 <= budget) { total += $1; for (i = 1; i <= n; i++) seen[added[i]] = 1; print $2 }
        delete added
      }'); do
    cp "$work/cmin/$name" "$corpus/$(sha256sum "$work/cmin/$name" | cut -c1-12).json"
  done
}

report() {
  local stats="$work/out/default/fuzzer_stats"
  field() { sed -n "s/^$1 *: //p" "$stats"; }
  echo "afl-fuzz: $(field execs_done) executions in $(field run_time) s ($(field execs_per_sec) a second)," \
    "$(field corpus_found) new paths ($(field corpus_count) in the queue), $(field edges_found) edges," \
    "$(field saved_crashes) crashes, $(field saved_hangs) hangs"
  echo "corpus: $(find "$corpus" -type f | wc -l) files, $(du -sk --apparent-size "$corpus" | cut -f1) KB"
}

mkdir -p "$work" "$findings"
install_tools
build_target
gather_seeds
write_dictionary
run_fuzzer
keep_findings
save_corpus
report
# The saved corpus and every finding, through the same judge, outside the fuzzer.
dotnet run --project "$root/fuzz/Chainslide.Fuzz" -c Release -- --replay "$corpus" "$findings"
