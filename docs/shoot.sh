#!/usr/bin/env bash
# Regenerates the screenshots in docs/: each one a fresh game in Xvfb, driven by keys, saved as it quits.
# Run from the repository root after `dotnet build src/Qvz` and `dotnet build tools/FeedServer`.
set -euo pipefail
game=src/Qvz/bin/Debug/net10.0/Qvz.dll

# shot NAME FRAMES KEY... — a KEY of the form "sleep:S" waits S seconds instead; "lose" plays a game to a wrong
# answer at rung 1 (read from the log) and goes Home.
shot() {
  local name=$1 frames=$2
  shift 2
  local data
  data=$(mktemp -d)
  # A prepared data folder (a profile with players) is copied in first.
  [ -n "${PREPARED:-}" ] && cp -r "$PREPARED"/. "$data"/
  local keys=""
  for k in "$@"; do
    case $k in
      sleep:*) keys+="sleep ${k#sleep:}; " ;;
      lose) keys+="lose; " ;;
      *) keys+="xdotool key $k; sleep 0.4; " ;;
    esac
  done
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c "
    dotnet $game --data-dir $data --seed 3 ${GAME_ARGS:-} --frames $frames --screenshot docs/$name.png >/dev/null 2>&1 & P=\$!
    for i in \$(seq 1 100); do W=\$(xdotool search --onlyvisible --name 'QVZ Quiz' 2>/dev/null | head -1); [ -n \"\$W\" ] && break; sleep 0.1; done
    xdotool windowfocus --sync \$W; sleep 1
    lose() {
      n=\$(grep -c QueInDB= $data/player.log); xdotool key Return
      for i in \$(seq 1 100); do [ \$(grep -c QueInDB= $data/player.log) -gt \$n ] && break; sleep 0.1; done
      d=\$(grep -o 'Answer=[1-4]' $data/player.log | tail -1 | tail -c 2); w=(x b c d a)
      sleep 1.5; xdotool key \${w[\$d]}; sleep 0.6; xdotool key y; sleep 0.6; xdotool key h; sleep 0.8
    }
    $keys
    wait \$P"
  rm -rf "$data"
  echo "docs/$name.png"
}

shot main-screen 120
shot question 110 Return
shot confirm 200 Return sleep:1.2 b
shot result 260 Return sleep:1.2 b y
shot ladder 200 Return sleep:1.2 l
shot poll 640 Return sleep:1.2 3 y sleep:5.6 2 y
shot call 260 Return sleep:1.2 3 y sleep:0.8
shot exit-popup 150 Escape
shot rate-prompt 780 lose lose
GAME_ARGS="--ads-load-seconds 5" shot loading-hud 260 Return sleep:1.5 5

# The services' overlays: a profile of twelve players, the signed-in one twelfth, with two achievements unlocked.
PREPARED=$(mktemp -d)
xvfb-run -a dotnet $game --data-dir "$PREPARED" --frames 1 >/dev/null 2>&1
python3 - "$PREPARED/profile.db" <<'PY'
import sqlite3, sys, time
db = sqlite3.connect(sys.argv[1])
now = int(time.time())
names = ["Asha", "Ravi", "Meera", "Dev", "Kabir", "Ishaan", "Priya", "Arjun", "Zoya", "Vikram", "Neha", "Lena"]
for i, name in enumerate(names):
    db.execute("INSERT INTO players(name, created_at) VALUES (?, ?)", (name, now))
    pid = db.execute("SELECT id FROM players WHERE name = ?", (name,)).fetchone()[0]
    db.execute("INSERT INTO scores(leaderboard, player_id, value, context, at) VALUES ('TopPlayers', ?, ?, 0, ?)", (pid, 3000 - i * 200, now - i * 3600))
lena = db.execute("SELECT id FROM players WHERE name = 'Lena'").fetchone()[0]
db.execute("INSERT INTO session(id, player_id, last_name) VALUES (1, ?, 'Lena')", (lena,))
for ach, ago in (("first_rung", 86400 * 3), ("checkpoint_10000", 86400)):
    db.execute("INSERT INTO unlocks(player_id, achievement, at) VALUES (?, ?, ?)", (lena, ach, now - ago))
db.commit()
PY
export PREPARED
shot leaderboard 150 l
shot achievements 150 a
unset PREPARED
shot signin 200 l sleep:0.3 L e n a

# The more-apps popup, fed by the feed server of tools/.
feed_out=$(mktemp)
dotnet tools/FeedServer/bin/Debug/net10.0/FeedServer.dll --port 0 >"$feed_out" & feed=$!
for i in $(seq 1 100); do grep -q 'listening on' "$feed_out" && break; sleep 0.1; done
GAME_ARGS="--more-apps-url $(sed -n 's/^Feed server listening on //p' "$feed_out")" shot more-apps 200 sleep:1.5 m
kill $feed
rm -f "$feed_out"
