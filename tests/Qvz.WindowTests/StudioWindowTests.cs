namespace Qvz.WindowTests;

/// <summary>
/// The studio's moments in the real window at 1280×720 (one canvas pixel to one window pixel), driven by keys: the
/// final answer locked in before its result, the ladder beside the question, and the win's celebration.
/// </summary>
public sealed class StudioWindowTests
{
    // The option plates in the wide layout: their centres, and a point on each plate clear of its text.
    private static readonly (int X, int Y)[] OptionCentres = [(285, 566), (775, 566), (285, 650), (775, 650)];

    // Waits for the Nth question to load (20 s at most) and keeps its right letter in $LETTER.
    private const string AwaitQuestion = """
        LETTERS=(x a b c d)
        await_question() {
          for i in $(seq 1 200); do [ "$(grep -c '^QueInDB=' "$DATA/player.log")" -ge "$1" ] && break; sleep 0.1; done
          LETTER=${LETTERS[$(grep -o '^QueInDB=.* || Answer=[1-4]' "$DATA/player.log" | sed -n "$1p" | tail -c 2)]}
        }
        shot() { xwd -silent -id "$WID" > "$DATA/$1.xwd"; }
        """;

    private static bool IsAmber((byte R, byte G, byte B) p) => p.R > 180 && p.G is > 70 and < 200 && p.B < 90;

    private static bool IsPlate((byte R, byte G, byte B) p) => p.B > p.R + 20 && p.B > 40;

    private static double Brightness(XwdImage image, int left, int top, int width, int height)
    {
        double sum = 0;
        for (var y = top; y < top + height; y++)
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = image[x, y];
                sum += r + g + b;
            }
        return sum / (width * height * 3);
    }

    private static int Differing(XwdImage a, XwdImage b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y += 2)
            for (var x = 0; x < a.Width; x += 2)
                if (a[x, y] != b[x, y]) n++;
        return n;
    }

    private static void RequireTools()
    {
        Assert.True(GameWindow.OnPath("xdotool"), "xdotool is needed to drive the window");
        Assert.True(GameWindow.OnPath("xwd"), "xwd (x11-apps) is needed to capture the window while the game runs");
    }

    [WindowFact]
    public void Right_after_yes_the_choice_is_amber_and_no_result_shows_and_the_result_comes_in_after_the_pause()
    {
        RequireTools();
        using var dir = new TempDir();
        var driver = string.Join('\n', GameWindow.FocusWindow, AwaitQuestion, """
            xdotool key Return
            await_question 1
            sleep 1.5
            shot question
            xdotool key "$LETTER"; sleep 0.6; xdotool key y
            sleep 0.3
            shot locked
            grep -c '^Correct Answer$' "$DATA/player.log" > "$DATA/judged-at-lock"
            sleep 2.5
            shot result
            kill -TERM $GAME_PID
            """);
        var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), [], driver);
        Assert.True(run.ExitCode == 0, run.Output);

        var letter = run.PlayerLog.Split('\n').First(l => l.StartsWith("QueInDB=", StringComparison.Ordinal))[^1] - '1';
        var (question, locked, result) = (XwdImage.Load(dir.File("data/question.xwd")), XwdImage.Load(dir.File("data/locked.xwd")), XwdImage.Load(dir.File("data/result.xwd")));
        var (x, y) = OptionCentres[letter];
        Assert.True(IsPlate(question[x + 150, y + 24]), "the option is on its plain plate before the answer");
        Assert.True(IsAmber(locked[x + 150, y + 24]), $"the chosen option is amber right after Yes: {locked[x + 150, y + 24]}");
        Assert.Equal("1", File.ReadAllText(dir.File("data/judged-at-lock")).Trim());
        // The result popup dims everything around its card; the ladder's column lies outside the card.
        var (before, during, after) = (Brightness(question, 1070, 200, 190, 500), Brightness(locked, 1070, 200, 190, 500), Brightness(result, 1070, 200, 190, 500));
        Assert.True(during > before * 0.9, "no result is shown while the answer is locked in");
        Assert.True(after < before * 0.75, $"the result is shown after the pause: {before:F1} → {after:F1}");
    }

    [WindowFact]
    public void On_question_one_the_ladder_stands_beside_the_question_and_all_four_options_read()
    {
        RequireTools();
        using var dir = new TempDir();
        var driver = string.Join('\n', GameWindow.FocusWindow, AwaitQuestion, """
            xdotool key Return
            await_question 1
            sleep 1.5
            shot question
            kill -TERM $GAME_PID
            """);
        var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), [], driver);
        Assert.True(run.ExitCode == 0, run.Output);

        var shot = XwdImage.Load(dir.File("data/question.xwd"));
        // The column's gold edge runs down its left side, from under the walk-away place to the bottom.
        var gold = Enumerable.Range(200, 480).Count(y => shot[1063, y] is { R: > 190, G: > 140, B: < 140 });
        Assert.True(gold > 400, $"the ladder's edge shows on {gold} of 480 rows");
        // Its rows are drawn: light text on the dark panel.
        var text = 0;
        for (var y = 220; y < 700; y++)
            for (var x = 1120; x < 1230; x++)
                if (shot[x, y] is { R: > 200, G: > 200, B: > 200 }) text++;
        Assert.True(text > 800, $"the ladder's amounts show ({text} light pixels)");
        foreach (var (x, y) in OptionCentres)
        {
            Assert.True(IsPlate(shot[x + 150, y + 24]), $"the option plate at {x},{y} is in view");
            var light = 0;
            for (var dy = -14; dy <= 14; dy++)
                for (var dx = -150; dx <= 150; dx++)
                    if (shot[x + dx, y + dy] is { R: > 200, G: > 200, B: > 200 }) light++;
            Assert.True(light > 60, $"the option at {x},{y} has its text drawn ({light} light pixels)");
        }
    }

    [WindowFact]
    public void At_the_win_the_screen_keeps_moving_for_a_few_seconds_and_then_comes_to_rest()
    {
        RequireTools();
        using var dir = new TempDir();
        var driver = string.Join('\n', GameWindow.FocusWindow, AwaitQuestion, """
            xdotool key Return
            for n in $(seq 1 16); do
              await_question $n
              sleep 1.4
              xdotool key "$LETTER"; sleep 0.5; xdotool key y
              if [ $n -lt 16 ]; then
                for i in $(seq 1 80); do [ "$(grep -c '^Correct Answer$' "$DATA/player.log")" -ge $n ] && break; sleep 0.1; done
                # The pause grows with the rung (1 s to 3 s), then the flash, and at a checkpoint its banner.
                sleep $(awk "BEGIN { print 1 + 2 * ($n - 1) / 15 + 1.4 }")
                if [ $n -eq 5 ] || [ $n -eq 10 ]; then sleep 2.3; fi
                xdotool key Return
              fi
            done
            sleep 3.3
            for t in 1 2 3 4 5 6; do shot win$t; sleep 0.5; done
            sleep 6
            shot rest1; sleep 0.5; shot rest2
            kill -TERM $GAME_PID
            """);
        var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), [], driver, timeoutSeconds: 240);
        Assert.True(run.ExitCode == 0, run.Output);

        Assert.Equal(16, run.PlayerLog.Split('\n').Count(l => l == "Correct Answer"));
        var shots = Enumerable.Range(1, 6).Select(t => XwdImage.Load(dir.File($"data/win{t}.xwd"))).ToList();
        for (var i = 1; i < shots.Count; i++)
            Assert.True(Differing(shots[i - 1], shots[i]) > 50, $"the win is still moving {i * 0.5:F1} s into the shots");
        Assert.Equal(0, Differing(XwdImage.Load(dir.File("data/rest1.xwd")), XwdImage.Load(dir.File("data/rest2.xwd"))));
    }
}
