#!/bin/sh
# Coverage-guided fuzzing of the promotion feed's parser and the icon decoder with AFL++.
#   tools/feed-afl/run.sh feed|image|both [SECONDS] [OUT_DIR]
# SECONDS is per target (10 to 86400, default 300); OUT_DIR defaults to ${TMPDIR:-/tmp}/rideout-afl.
# It installs nothing: it says what is missing and stops. It builds the harness into OUT_DIR/bin,
# instruments the platform and game assemblies (and the decoding library) there, and runs afl-fuzz
# on the checked-in corpus (tools/feed-fuzz/corpus/TARGET). Crashes and hangs land in
# OUT_DIR/TARGET/default/crashes and .../hangs; replay one on the copy left uninstrumented with
#   dotnet OUT_DIR/plain/Rideout.FeedAfl.dll TARGET --once < FILE
# (the instrumented copy writes coverage where only afl-fuzz provides the memory for it).
set -eu

here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
target=${1:-}
seconds=${2:-300}
out=${3:-${TMPDIR:-/tmp}/rideout-afl}

case "$target" in
  feed|image) targets=$target ;;
  both) targets="feed image" ;;
  *) echo "usage: $0 feed|image|both [SECONDS] [OUT_DIR]" >&2; exit 2 ;;
esac
case "$seconds" in
  ''|*[!0-9]*) echo "SECONDS must be a whole number from 10 to 86400, not '$seconds'" >&2; exit 2 ;;
esac
if [ "$seconds" -lt 10 ] || [ "$seconds" -gt 86400 ]; then
  echo "SECONDS must be from 10 to 86400, not $seconds" >&2; exit 2
fi

PATH="$PATH:$HOME/.dotnet/tools"
missing=0
if ! command -v dotnet >/dev/null 2>&1; then
  echo "dotnet is missing: install the .NET 10 SDK (the one global.json names)." >&2; missing=1
fi
if ! command -v afl-fuzz >/dev/null 2>&1; then
  echo "afl-fuzz is missing: install AFL++ (on Debian or Ubuntu: sudo apt-get install afl++)." >&2; missing=1
fi
if ! command -v sharpfuzz >/dev/null 2>&1; then
  echo "sharpfuzz is missing: dotnet tool install --global SharpFuzz.CommandLine --version 2.3.0" >&2; missing=1
fi
[ "$missing" = 0 ] || exit 2

bin="$out/bin"
rm -rf "$bin"
mkdir -p "$out"
echo "building the harness into $bin"
dotnet publish -c Release "$here/Rideout.FeedAfl.csproj" -o "$bin" -v quiet -nologo >"$out/build.log" 2>&1 \
  || { tail -n 20 "$out/build.log" >&2; exit 1; }
rm -rf "$out/plain"
cp -r "$bin" "$out/plain"
for dll in Rideout.Platform.dll Rideout.Game.dll StbImageSharp.dll; do
  echo "instrumenting $dll"
  sharpfuzz "$bin/$dll" >/dev/null
done

# the target is the dotnet host, not a binary afl-cc built, and this machine's crash reporting is
# not AFL++'s business; without a terminal the status screen becomes a line every minute
export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
[ -t 1 ] || export AFL_NO_UI=1

status=0
for t in $targets; do
  echo "fuzzing $t for $seconds s (findings in $out/$t)"
  rm -rf "$out/$t"
  afl-fuzz -i "$root/tools/feed-fuzz/corpus/$t" -o "$out/$t" -t 5000 -m none -V "$seconds" \
    -- dotnet "$bin/Rideout.FeedAfl.dll" "$t" >"$out/$t.log" 2>&1 || { tail -n 30 "$out/$t.log" >&2; exit 1; }
  stats="$out/$t/default/fuzzer_stats"
  value() { sed -n "s/^$1 *: *//p" "$stats"; }
  crashes=$(value saved_crashes); hangs=$(value saved_hangs)
  echo "$t: $(value execs_done) executions in $(value run_time) s, $(value corpus_count) paths in the queue" \
       "($(value corpus_found) found), edges $(value bitmap_cvg), $crashes crashes, $hangs hangs"
  [ "$crashes" = 0 ] && [ "$hangs" = 0 ] || status=1
done
exit $status
