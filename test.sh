#!/usr/bin/env bash
# Runs every test on a machine with the .NET SDK: installs what the tests need when it is
# missing (as root; otherwise says in one line what to install), starts a PostgreSQL of its own in
# a temporary folder for the run and stops it after, then runs the test projects side by side.
# Extra arguments go to `dotnet test`.
set -euo pipefail
cd "$(dirname "$0")"

# Programs the tests drive, and the Debian package that brings each.
declare -A package_of=(
  [Xvfb]=xvfb
  [xdotool]=xdotool
  [import]=imagemagick
  [initdb]=postgresql
)
# The game draws its text in DejaVu Sans; without it the screenshots fall back to a bitmap font.
font=/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf

postgres_bin() { ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1; }
found() {
  if [ "$1" = initdb ]; then [ -n "$(postgres_bin)" ] && [ -x "$(postgres_bin)/initdb" ]; else command -v "$1" >/dev/null 2>&1; fi
}

missing=()
for program in "${!package_of[@]}"; do found "$program" || missing+=("${package_of[$program]}"); done
[ -f "$font" ] || missing+=(fonts-dejavu-core fontconfig)
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ]; then
    echo "test.sh: install these Debian packages first (as root): ${missing[*]} xauth x11-utils libgl1 libglx-mesa0 libgl1-mesa-dri" >&2
    exit 1
  fi
  export DEBIAN_FRONTEND=noninteractive
  apt-get update
  apt-get install -y --no-install-recommends "${missing[@]}" xauth x11-utils libgl1 libglx-mesa0 libgl1-mesa-dri </dev/null
fi
# The time spent installing is printed apart from the time the tests take.
echo "test.sh: installing took $SECONDS s"
tests_started=$SECONDS

# A PostgreSQL for this run only: a cluster in a temporary folder that listens on a socket there
# and nowhere else. initdb and postgres refuse to run as root, so root runs them as postgres.
pg_folder=$(mktemp -d "${TMPDIR:-/tmp}/ludo-test-postgres.XXXXXX")
run_pg() { if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi; }
[ "$(id -u)" -eq 0 ] && chown postgres "$pg_folder"
runs=""
finish() {
  # A run cut short leaves no test project behind it: each runs in a process group of its own.
  for job in $(jobs -p); do kill -- "-$job" 2>/dev/null || true; done
  run_pg "$(postgres_bin)/pg_ctl" -D "$pg_folder/data" -m fast -w stop >/dev/null 2>&1 || true
  rm -rf "$pg_folder" ${runs:+"$runs"}
}
trap finish EXIT
run_pg "$(postgres_bin)/initdb" -D "$pg_folder/data" -U ludo --auth=trust -E UTF8 >"$pg_folder/initdb.log" 2>&1 \
  || { cat "$pg_folder/initdb.log" >&2; exit 1; }
run_pg "$(postgres_bin)/pg_ctl" -D "$pg_folder/data" -l "$pg_folder/server.log" -w \
  -o "-c listen_addresses='' -c unix_socket_directories='$pg_folder' -c max_connections=300 -c fsync=off" start >/dev/null \
  || { cat "$pg_folder/server.log" >&2; exit 1; }
run_pg "$(postgres_bin)/createdb" -h "$pg_folder" -U ludo ludo_tests
export LUDO_TEST_POSTGRES="Host=$pg_folder;Username=ludo;Database=ludo_tests"

# Every tool is here now, so a test that finds one missing fails instead of skipping.
export LUDO_TESTS_REQUIRE_TOOLS=1

# Built once, then the test projects run side by side. Each owns its temporary folder and
# XDG_RUNTIME_DIR (the game's shared-server lock file lives there), its output and its exit status;
# the PostgreSQL tests make a database each, and servers listen on ports the system hands out.
dotnet build Ludo.sln
# Short folder names right under /tmp, whatever TMPDIR says: the game's link socket lives in its
# data folder, and a socket's path is limited to 108 characters.
runs=$(mktemp -d /tmp/l.XXXXXX)
# Open to all: under root some tests run the game as nobody on a folder inside their temporary one.
chmod 755 "$runs"
projects=(tests/*/*.csproj)
set -m
for index in "${!projects[@]}"; do
  mkdir -p "$runs/$index" "$runs/x$index"
  chmod 700 "$runs/x$index"
  (
    started=$SECONDS
    status=0
    TMPDIR="$runs/$index" XDG_RUNTIME_DIR="$runs/x$index" dotnet test "${projects[$index]}" --no-build "$@" </dev/null >"$runs/$index.log" 2>&1 || status=$?
    echo "$status $((SECONDS - started))" >"$runs/$index.status"
  ) &
done
wait
set +m

failed=0
summary=()
for index in "${!projects[@]}"; do
  name=$(basename "${projects[$index]}" .csproj)
  echo "===== $name"
  cat "$runs/$index.log"
  read -r status seconds <"$runs/$index.status"
  if [ "$status" -eq 0 ]; then summary+=("passed  ${seconds} s  $name"); else summary+=("FAILED  ${seconds} s  $name"); failed=1; fi
done
echo "===== test projects"
printf '%s\n' "${summary[@]}"
echo "test.sh: building and testing took $((SECONDS - tests_started)) s"
exit "$failed"
