# Sourced by .ci/run: a throw-away PostgreSQL cluster for the backend's data-layer tests, on a free loopback port with
# its data and socket in a temporary folder. start_test_postgres exports QUILLFEN_TEST_POSTGRES when it runs;
# stop_test_postgres (from the exit trap) stops it and deletes the folder. test_postgres_note says what happened.

test_postgres_dir=""
test_postgres_bin=""
test_postgres_user=""
test_postgres_note=""

# The folder that holds initdb and pg_ctl: the one on the PATH, else the newest of Debian's.
find_test_postgres_bin() {
  local found dir
  if found=$(command -v pg_ctl 2>/dev/null) && found=$(readlink -f "$found") && [ -x "$(dirname "$found")/initdb" ]; then
    dirname "$found"
    return 0
  fi
  for dir in $(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -t/ -k5 -n -r); do
    if [ -x "$dir/initdb" ] && [ -x "$dir/pg_ctl" ]; then
      echo "$dir"
      return 0
    fi
  done
  return 1
}

# Runs a server program as the cluster's owner: PostgreSQL refuses to run as root.
as_test_postgres_user() {
  if [ -n "$test_postgres_user" ]; then
    runuser -u "$test_postgres_user" -- "$@"
  else
    "$@"
  fi
}

start_test_postgres() {
  if [ -n "${QUILLFEN_TEST_POSTGRES:-}" ]; then
    test_postgres_note="PostgreSQL: the tests ran against the server QUILLFEN_TEST_POSTGRES names"
    return 0
  fi

  if ! test_postgres_bin=$(find_test_postgres_bin); then
    echo "Installing PostgreSQL..."
    export DEBIAN_FRONTEND=noninteractive
    if ! { apt-get update -qq && apt-get install -y -qq --no-install-recommends postgresql >/dev/null; } 2>/tmp/quillfen-postgres-install.log \
      || ! test_postgres_bin=$(find_test_postgres_bin); then
      test_postgres_note="PostgreSQL: not available, SQLite only (could not install postgresql: $(tail -n 1 /tmp/quillfen-postgres-install.log))"
      return 1
    fi
  fi

  if [ "$(id -u)" -eq 0 ]; then
    if id postgres >/dev/null 2>&1; then
      test_postgres_user=postgres
    else
      test_postgres_user=nobody
    fi
  fi

  test_postgres_dir=$(mktemp -d /tmp/quillfen-postgres-XXXXXX)
  [ -n "$test_postgres_user" ] && chown "$test_postgres_user" "$test_postgres_dir"
  chmod 700 "$test_postgres_dir"
  if ! (cd "$test_postgres_dir" && as_test_postgres_user "$test_postgres_bin/initdb" -D "$test_postgres_dir/data" -U quillfen \
      --auth=trust -E UTF8 --no-locale) >"$test_postgres_dir/initdb.log" 2>&1; then
    test_postgres_note="PostgreSQL: not available, SQLite only (initdb failed: $(tail -n 1 "$test_postgres_dir/initdb.log"))"
    return 1
  fi

  # A port nothing answers on, from a start that differs between runs.
  local port=$((20000 + RANDOM % 20000))
  while (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; do port=$((port + 1)); done
  if ! (cd "$test_postgres_dir" && as_test_postgres_user "$test_postgres_bin/pg_ctl" -D "$test_postgres_dir/data" \
      -l "$test_postgres_dir/server.log" -w -t 60 \
      -o "-p $port -k $test_postgres_dir -c listen_addresses=127.0.0.1" start) >/dev/null 2>&1; then
    test_postgres_note="PostgreSQL: not available, SQLite only (the server did not start: $(tail -n 1 "$test_postgres_dir/server.log" 2>/dev/null))"
    return 1
  fi

  if ! (cd "$test_postgres_dir" && as_test_postgres_user "$test_postgres_bin/createdb" -h 127.0.0.1 -p "$port" -U quillfen quillfen_test) \
      >"$test_postgres_dir/createdb.log" 2>&1; then
    test_postgres_note="PostgreSQL: not available, SQLite only (createdb failed: $(tail -n 1 "$test_postgres_dir/createdb.log"))"
    return 1
  fi

  export QUILLFEN_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=quillfen;Database=quillfen_test"
  test_postgres_note="PostgreSQL: the tests ran against PostgreSQL $("$test_postgres_bin/pg_ctl" --version | awk '{print $3}') on port $port, and SQLite"
}

stop_test_postgres() {
  [ -n "$test_postgres_dir" ] || return 0
  if [ -f "$test_postgres_dir/data/postmaster.pid" ]; then
    (cd "$test_postgres_dir" && as_test_postgres_user "$test_postgres_bin/pg_ctl" -D "$test_postgres_dir/data" -m fast -w stop) >/dev/null 2>&1
  fi
  rm -rf "$test_postgres_dir"
  test_postgres_dir=""
}
