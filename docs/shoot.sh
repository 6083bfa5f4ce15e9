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

# The more-apps popup, fed by the feed server of tools/.
feed_out=$(mktemp)
dotnet tools/FeedServer/bin/Debug/net10.0/FeedServer.dll --port 0 >"$feed_out" & feed=$!
for i in $(seq 1 100); do grep -q 'listening on' "$feed_out" && break; sleep 0.1; done
GAME_ARGS="--more-apps-url $(sed -n 's/^Feed server listening on //p' "$feed_out")" shot more-apps 200 sleep:1.5 m
kill $feed
rm -f "$feed_out"
