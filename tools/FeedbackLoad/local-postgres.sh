#!/usr/bin/env bash
# Starts a throwaway PostgreSQL server on loopback with its ordinary durable settings (fsync on,
# synchronous commits) for a load run, and prints the connection string to pass as --postgres.
# Stop it with: pg_ctl -D FOLDER/data -m fast stop (the folder is printed too).
set -euo pipefail
port=${1:-5433}
bin=$(dirname "$(command -v initdb || ls -d /usr/lib/postgresql/*/bin/initdb | sort -V | tail -1)")
folder=$(mktemp -d /tmp/copperwick-load-pg-XXXXXX)
run=()
# PostgreSQL refuses to run as root.
if [ "$(id -u)" -eq 0 ]; then
  user=postgres; id postgres >/dev/null 2>&1 || user=nobody
  chown "$user" "$folder"; run=(runuser -u "$user" --)
fi
"${run[@]}" "$bin/initdb" -D "$folder/data" -U postgres -A trust -E UTF8 --no-locale >/dev/null
"${run[@]}" "$bin/pg_ctl" -D "$folder/data" -l "$folder/server.log" -w \
  -o "-p $port -k $folder -c listen_addresses=127.0.0.1 -c max_connections=300" start >/dev/null
echo "folder $folder"
echo "Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
