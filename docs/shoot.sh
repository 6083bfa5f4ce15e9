#!/usr/bin/env bash
# Regenerates the screenshots in docs/: each one a fresh game in Xvfb, driven by keys, saved as it quits or, for the
# moments that pass (the lock-in, the reveal, a checkpoint, the win), caught from the window while it runs.
# Run from the repository root after `dotnet build src/Qvz` and `dotnet build tools/FeedServer`; ONLY="a b" takes
# only the shots named.
set -euo pipefail
game=src/Qvz/bin/Debug/net10.0/Qvz.dll

# shot NAME FRAMES KEY... — a KEY of the form "sleep:S" waits S seconds instead; "grab:NAME" saves the window as it is
# now as docs/NAME.png (the game goes on); "lose" plays a game to a wrong answer at rung 1 (read from the log) and goes
# Home; "right" and "wrong" answer the question on screen (its answer read from the log), confirm, and wait for the
# result to come in after its pause; "lock" chooses the right answer and confirms it, and goes on at once; "climb:N"
# answers N questions right, each followed by Next. A NAME that starts with _ keeps no picture of its own at the end:
# the game is ended once its keys are done.
shot() {
  local name=$1 frames=$2
  shift 2
  [ -n "${ONLY:-}" ] && [[ " $ONLY " != *" $name "* ]] && return 0
  local data
  data=$(mktemp -d)
  # A prepared data folder (a profile with players) is copied in first.
  [ -n "${PREPARED:-}" ] && cp -r "$PREPARED"/. "$data"/
  local keys=""
  for k in "$@"; do
    case $k in
      sleep:*) keys+="sleep ${k#sleep:}; " ;;
      grab:*) keys+="grab ${k#grab:}; " ;;
      climb:*) keys+="climb ${k#climb:}; " ;;
      lock) keys+="lock; " ;;
      lose) keys+="lose; " ;;
      right) keys+="answer 0; " ;;
      wrong) keys+="answer 1; " ;;
      *) keys+="xdotool key $k; sleep 0.4; " ;;
    esac
  done
  local picture=docs/$name.png after="" size=${SCREEN:-1280x720}
  [[ $name == _* ]] && picture=$data/last.png after="kill -TERM \$P"
  xvfb-run -a -s "-screen 0 ${size}x24" bash -c "
    dotnet $game --data-dir $data --seed 3 ${GAME_ARGS:-} --frames $frames --screenshot $picture >/dev/null 2>&1 & P=\$!
    for i in \$(seq 1 100); do W=\$(xdotool search --onlyvisible --name 'QVZ Quiz' 2>/dev/null | head -1); [ -n \"\$W\" ] && break; sleep 0.1; done
    xdotool windowsize --sync \$W ${size/x/ }
    xdotool windowfocus --sync \$W; sleep 1
    grab() { xwd -silent -id \$W | convert xwd:- -define png:exclude-chunks=date,time docs/\$1.png; echo docs/\$1.png; }
    # The pause before a reveal grows with the rung (the questions asked so far); then the flash, and a checkpoint's banner.
    reveal() { n=\$(grep -c QueInDB= $data/player.log); sleep \$(awk \"BEGIN { print 1 + 2 * (\$n - 1) / 15 + 1.3 + (\$n == 5 || \$n == 10 ? 2.3 : 0) }\"); }
    lose() {
      n=\$(grep -c QueInDB= $data/player.log); xdotool key Return
      for i in \$(seq 1 100); do [ \$(grep -c QueInDB= $data/player.log) -gt \$n ] && break; sleep 0.1; done
      d=\$(grep -o 'Answer=[1-4]' $data/player.log | tail -1 | tail -c 2); w=(x b c d a)
      sleep 1.5; xdotool key \${w[\$d]}; sleep 0.6; xdotool key y; reveal; xdotool key h; sleep 0.8
    }
    lock() {
      d=\$(grep -o 'Answer=[1-4]' $data/player.log | tail -1 | tail -c 2); l=(x a b c d)
      xdotool key \${l[\$d]}; sleep 0.6; xdotool key y
    }
    answer() {
      d=\$(grep -o 'Answer=[1-4]' $data/player.log | tail -1 | tail -c 2); l=(x a b c d)
      xdotool key \${l[\$(( (d + \$1 - 1) % 4 + 1 ))]}; sleep 0.6; xdotool key y; reveal
    }
    climb() {
      for c in \$(seq 1 \$1); do
        n=\$(grep -c QueInDB= $data/player.log); sleep 1.4; answer 0; xdotool key Return
        for i in \$(seq 1 100); do [ \$(grep -c QueInDB= $data/player.log) -gt \$n ] && break; sleep 0.1; done
      done
      sleep 1.4
    }
    $keys
    $after
    wait \$P"
  rm -rf "$data"
  [[ $name == _* ]] || echo "docs/$name.png"
}

shot main-screen 120
shot question 110 Return
shot confirm 200 Return sleep:1.2 b
shot result 480 Return sleep:1.2 b y
shot poll 640 Return sleep:1.2 3 y sleep:5.6 2 y
shot call 260 Return sleep:1.2 3 y sleep:0.8
shot exit-popup 150 Escape
shot rate-prompt 950 lose lose
GAME_ARGS="--ads-load-seconds 5" shot loading-hud 260 Return sleep:1.5 5
shot walk-away 700 Return sleep:1.5 right Return sleep:2 w
shot summary 1300 Return sleep:1.5 1 y right Return sleep:1.5 right Return sleep:1.5 wrong

# The studio's moments, caught while the game runs: the ladder beside the question after two rungs, an answer locked
# in and revealed, the first checkpoint, the win; and the ladder's drawer in a narrower window.
shot _ladder 99999 Return sleep:0.5 climb:2 grab:ladder
shot _lock 99999 Return sleep:1.5 lock sleep:0.3 grab:lock-in sleep:1 grab:reveal
shot _checkpoint 99999 Return sleep:0.5 climb:4 lock sleep:2.9 grab:checkpoint
shot _win 99999 Return sleep:0.5 climb:15 lock sleep:4.6 grab:win
SCREEN=1024x768 shot ladder-drawer 200 Return sleep:1.2 l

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

# Lena's statistics: twelve games of the shipped bank's questions behind her.
python3 - "$PREPARED/profile.db" "$PREPARED/QVZDB2.s3db" <<'PY'
import sqlite3, sys, time
db = sqlite3.connect(sys.argv[1])
bank = sqlite3.connect(sys.argv[2])
prizes = ["0", "1,000", "2,000", "3,000", "5,000", "10,000", "20,000", "40,000", "80,000", "1,60,000", "3,20,000",
          "6,40,000", "12,50,000", "25,00,000", "50,00,000", "1,00,00,000", "7,00,00,000"]
lena = db.execute("SELECT id FROM players WHERE name = 'Lena'").fetchone()[0]
now = int(time.time())
# (how it ended: 0 lost, 1 won, 2 walked away; the rung it ended on)
games = [(0, 3), (2, 6), (0, 8), (0, 5), (1, 16), (0, 11), (2, 12), (0, 2), (2, 9), (0, 14), (2, 4), (0, 7)]
question = 1
for n, (outcome, rung) in enumerate(games):
    answered = rung if outcome == 0 else (16 if outcome == 1 else rung - 1)
    level = 16 if outcome == 1 else rung - 1 if outcome == 2 else (0 if rung <= 5 else 5 if rung <= 10 else 10)
    cur = db.execute("INSERT INTO games(player_id, ended_at, seconds, outcome, reached, prize_level, prize, lifelines_used, answer_count)"
                     " VALUES (?, ?, ?, ?, ?, ?, ?, ?, ?)",
                     (lena, now - (len(games) - n) * 7200, 40 + rung * 22, outcome, rung, level, prizes[level], min(4, rung // 3), answered))
    for r in range(1, answered + 1):
        category = bank.execute("SELECT Remark FROM Questions WHERE Id = ?", (question,)).fetchone()[0]
        right = 0 if outcome == 0 and r == rung else 1
        db.execute("INSERT INTO answers(game_id, level, question_id, category, is_right) VALUES (?, ?, ?, ?, ?)", (cur.lastrowid, r, question, category, right))
        question += 1
    if outcome == 2: question += 1
db.commit()
PY
shot statistics 150 t
shot settings 330 g Down Left Left Left Down Left Left
unset PREPARED
shot signin 200 l sleep:0.3 L e n a

# The more-apps popup, fed by the feed server of tools/.
feed_out=$(mktemp)
dotnet tools/FeedServer/bin/Debug/net10.0/FeedServer.dll --port 0 >"$feed_out" & feed=$!
for i in $(seq 1 100); do grep -q 'listening on' "$feed_out" && break; sleep 0.1; done
GAME_ARGS="--more-apps-url $(sed -n 's/^Feed server listening on //p' "$feed_out")" shot more-apps 200 sleep:1.5 m
kill $feed
rm -f "$feed_out"

# What a player with deuteranopia sees (Machado et al.'s simulation, in linear light) of the screens where right and
# wrong, a used lifeline, the current rung, a locked-in answer, its reveal and a checkpoint must read without colour.
# Needs ImageMagick.
for name in summary ladder call statistics lock-in reveal checkpoint win; do
  convert docs/$name.png -colorspace RGB -color-matrix \
    "0.367322 0.860646 -0.227968  0.280085 0.672501 0.047413  -0.011820 0.042940 0.968881" \
    -colorspace sRGB -define png:exclude-chunks=date,time docs/deuteranopia-$name.png
  echo "docs/deuteranopia-$name.png"
done
