#!/usr/bin/env bash
# Installs the missing test prerequisites when it can, builds the content tree, runs every test of the solution under a virtual display and ends with
# one line "N passed, N failed" summed over the test projects. Exits non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")"

# Installs what is missing (as root or with passwordless sudo), otherwise names the one command to run.
# shellcheck source=tools/prerequisites.sh
. tools/prerequisites.sh
if ! qh_install "${QH_TEST_PACKAGES[@]}" || ! command -v xvfb-run >/dev/null 2>&1; then
    echo "0 passed, 0 failed"
    exit 2
fi

if ! dotnet run --project tools/ContentBuilder -c Release -- --content content --out build/content-host; then
    echo "The content build failed." >&2
    echo "0 passed, 0 failed"
    exit 1
fi

results="$(mktemp -d "${TMPDIR:-/tmp}/qh-tests.XXXXXX")"
trap 'rm -rf "$results"' EXIT

xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet test QuokkaHearts.slnx --logger "trx" --logger "console;verbosity=normal" --results-directory "$results"
status=$?

passed=0
failed=0
shopt -s nullglob
trx_files=("$results"/*.trx)
for trx in "${trx_files[@]}"; do
    counters="$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)"
    p="$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")"
    f="$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")"
    passed=$((passed + ${p:-0}))
    failed=$((failed + ${f:-0}))
done

if [[ $status -eq 0 && ${#trx_files[@]} -eq 0 ]]; then
    echo "No test results were written." >&2
    status=1
fi

# A project that did not build or crashed writes no failed tests; the last line must not read as a clean run.
if [[ $status -ne 0 && $failed -eq 0 ]]; then
    echo "The test run failed without a failing test (a project did not build or the runner stopped); counted as one failure." >&2
    failed=1
fi

echo "$passed passed, $failed failed"
if [[ $status -ne 0 || $failed -ne 0 ]]; then
    exit 1
fi
