using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Qvz.WindowTests;

/// <summary>
/// Random keys and clicks over every screen of the real game, run as an ordinary user, with the data folder made
/// read-only and writable again in the middle: afterwards every game the session finished is in the profile, once,
/// in the order played.
/// </summary>
public sealed class MonkeyWindowTests
{
    private const int Seconds = 180;
    private const int ReadOnlyFrom = 60, ReadOnlyUntil = 120;

    // Between bursts of random input the monkey goes back to the main screen and plays a game through, so that games
    // end in every part of the run; the log says which option is right. The exit popup is closed as soon as it
    // shows (its Enter would end the session).
    private const string Monkey = StorageWindowTests.Helpers + """

        RANDOM=$SEED
        KEYS=(Return space a b c d a b c d y y n h w x 1 2 3 4 5 l t g v s r p m Up Down Left Right BackSpace Escape Escape e i o u)
        alive() { kill -0 $GAME_PID 2>/dev/null; }
        # Escape, and the exit popup closed again if that was what it opened.
        escape() {
          local shown=$(logged 'Exit popup shown')
          xdotool key Escape; sleep 0.35
          [ "$(logged 'Exit popup shown')" -gt "$shown" ] && { xdotool key Escape; sleep 0.35; }
          return 0
        }
        burst() {
          local until=$((SECONDS + $1)) k
          while [ $SECONDS -lt $until ] && alive; do
            if [ $((RANDOM % 4)) -eq 0 ]; then
              xdotool mousemove --window "$WID" $((RANDOM % 1280)) $((RANDOM % 720)) click 1
            else
              k=${KEYS[$((RANDOM % ${#KEYS[@]}))]}
              if [ "$k" = Escape ]; then escape; else xdotool key "$k"; fi
            fi
            sleep 0.$((RANDOM % 3 + 1))
            toggle
          done
        }
        # Whatever is up: a confirmation refused, the game left, every overlay closed, until the exit popup says
        # that the main screen is uncovered.
        home() {
          local shown tries
          for tries in 1 2 3 4 5 6; do
            shown=$(logged 'Exit popup shown')
            xdotool key n; sleep 0.2; xdotool key Escape; sleep 0.5
            if [ "$(logged 'Exit popup shown')" -gt "$shown" ]; then xdotool key Escape; sleep 0.5; return 0; fi
            xdotool key h; sleep 0.3; xdotool key y; sleep 0.6
          done
        }
        RO=0
        toggle() {
          if [ $RO -eq 0 ] && [ $SECONDS -ge $READONLY_FROM ]; then chmod 555 "$DATA"; RO=1; echo "read-only at $SECONDS s" >&2; fi
          if [ $RO -eq 1 ] && [ $SECONDS -ge $READONLY_UNTIL ]; then chmod 755 "$DATA"; RO=2; echo "writable at $SECONDS s" >&2; fi
        }
        # Each burst starts on a screen of the main menu: each of them in turn, then any.
        MENU=(t g l a Return s 5 t g l)
        SECONDS=0
        cycle=0
        while [ $SECONDS -lt $MONKEY_SECONDS ] && alive; do
          home; toggle
          xdotool key "${MENU[$((cycle < ${#MENU[@]} ? cycle : RANDOM % ${#MENU[@]}))]}"; sleep 0.8
          burst 9
          home; toggle
          alive && play $((RANDOM % 3))
          toggle
          cycle=$((cycle + 1))
        done
        chmod 755 "$DATA"
        alive && kill -TERM $GAME_PID
        """;

    [WindowFact]
    public void Minutes_of_random_play_with_the_folder_read_only_in_the_middle_leave_every_finished_game_in_the_profile_once_and_in_order()
    {
        Assert.True(GameWindow.OnPath("xdotool"), "xdotool is needed to drive the window");
        Assert.Null(OrdinaryUser.Unavailable());
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // Rate, privacy and the rate prompt open the system's opener: here one that opens nothing.
        var bin = Directory.CreateDirectory(dir.File("bin")).FullName;
        File.WriteAllText(Path.Combine(bin, "xdg-open"), "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var seed = Random.Shared.Next(1, 32768);
        var env = new Dictionary<string, string>
        {
            ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
            ["SEED"] = seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["MONKEY_SECONDS"] = Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["READONLY_FROM"] = ReadOnlyFrom.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["READONLY_UNTIL"] = ReadOnlyUntil.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };

        var run = GameWindow.Start(data, dir.File("shot.png"), [], Monkey, env, timeoutSeconds: Seconds + 120, asPlayer: true);

        var context = $"seed {seed}\n{run.Output}";
        Assert.True(run.ExitCode == 0, context);
        Assert.DoesNotContain("Unhandled", run.PlayerLog);
        Assert.Contains("read-only at", run.Output);
        Assert.Contains("writable at", run.Output);
        var finished = Regex.Matches(run.PlayerLog, @"^Game finished: (\w+) at rung (\d+), prize (\S+), (\d+) answers$", RegexOptions.Multiline)
            .Select(m => $"{m.Groups[1].Value} {m.Groups[2].Value} {m.Groups[3].Value} {m.Groups[4].Value}").ToList();
        using var db = new SqliteConnection($"Data Source={Path.Combine(data, "profile.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT outcome, reached, prize, answer_count FROM games ORDER BY id";
        var stored = new List<string>();
        using (var reader = query.ExecuteReader())
            while (reader.Read())
                stored.Add($"{(Quiz.Stats.PlayEnd)reader.GetInt32(0)} {reader.GetInt64(1)} {reader.GetString(2)} {reader.GetInt64(3)}");
        Assert.True(finished.Count >= 6, $"only {finished.Count} games finished; {context}");
        Assert.Contains("Statistics shown", run.PlayerLog);
        Assert.Contains("####", run.PlayerLog);
        Assert.Contains(run.PlayerLog.Split('\n'), l => l.StartsWith("Player profile") && l.Contains("cannot be written"));
        Assert.Equal(finished, stored);
    }
}
