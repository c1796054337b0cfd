#!/usr/bin/env bash
# A throw-away PostgreSQL cluster for the tests and the load test.
#   .ci/postgres.sh start DIR [durable]
#                               -> creates the cluster in DIR on a free loopback port, prints its connection string;
#                                  without "durable" it skips the flushes to disk (tests only), with it it flushes as a real server
#   .ci/postgres.sh stop DIR    -> stops it (DIR can then be removed)
# PostgreSQL refuses to run as root, so as root the cluster belongs to the "postgres" user.
set -euo pipefail
action="$1"
dir="$2"
mode="${3:-}"
bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)"
as_owner=()
if [ "$(id -u)" -eq 0 ]; then
    id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres
    as_owner=(runuser -u postgres --)
fi

case "$action" in
start)
    mkdir -p "$dir"
    [ ${#as_owner[@]} -eq 0 ] || chown postgres "$dir"
    # A port nothing answers on (bash alone: a fresh machine may have no other tool for it).
    for _ in $(seq 1 100); do
        port=$((20000 + RANDOM % 40000))
        (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || break
    done
    "${as_owner[@]}" "$bin/initdb" -D "$dir/data" -U kelvaro -A trust --no-sync -E UTF8 >"$dir/initdb.log" 2>&1
    settings="-p $port -k $dir -c listen_addresses=127.0.0.1 -c max_connections=300"
    [ "$mode" = "durable" ] || settings="$settings -c fsync=off -c synchronous_commit=off -c full_page_writes=off"
    "${as_owner[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -o "$settings" start >/dev/null
    echo "Host=127.0.0.1;Port=$port;Username=kelvaro;Database=postgres"
    ;;
stop)
    [ -d "$dir/data" ] && "${as_owner[@]}" "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null || true
    ;;
esac
