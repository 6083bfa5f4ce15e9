namespace Qvz.WindowTests;

/// <summary>
/// The studio's moments in the real window at 1280×720 (one canvas pixel to one window pixel), driven by keys: the
/// final answer locked in before its result, the ladder beside the question, and the win's celebration.
/// </summary>
public sealed class StudioWindowTests
{
    private static bool IsAmber((byte R, byte G, byte B) p) => p.R > 180 && p.G is > 70 and < 200 && p.B < 90;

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

    // The column's gold edge runs down its left side, from under the walk-away place to the bottom.
    private static int LadderEdge(XwdImage shot) => Enumerable.Range(200, 480).Count(y => shot[1063, y] is { R: > 190, G: > 140, B: < 140 });

    // Its rows are drawn: light text on the dark panel.
    private static int LadderText(XwdImage shot)
    {
        var text = 0;
        for (var y = 220; y < 700; y++)
            for (var x = 1120; x < 1230; x++)
                if (shot[x, y] is { R: > 200, G: > 200, B: > 200 }) text++;
        return text;
    }

    [WindowFact]
    public void Right_after_yes_the_choice_is_amber_and_no_result_shows_and_the_result_comes_in_after_the_pause()
    {
        using var dir = new TempDir();
        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), []);
        run.Key("Return");
        var option = run.AwaitQuestion(1);
        var question = run.WaitForScreen(Screens.Question, "the first question");
        var (x, y) = Screens.OptionCentres[option - 1];
        run.Answer(option);
        var locked = run.WaitForScreen(s => IsAmber(s[x + 150, y + 24]), "the chosen option in amber");
        var judgedAtLock = run.Count("Correct Answer");
        var result = run.AwaitResult();
        run.QuitCleanly();

        Assert.True(Screens.IsPlate(question[x + 150, y + 24]), "the option is on its plain plate before the answer");
        Assert.Equal(1, judgedAtLock);
        // The result popup dims everything around its card; the ladder's column lies outside the card.
        var (before, during, after) = (Brightness(question, 1070, 200, 190, 500), Brightness(locked, 1070, 200, 190, 500), Brightness(result, 1070, 200, 190, 500));
        Assert.True(during > before * 0.9, "no result is shown while the answer is locked in");
        Assert.True(after < before * 0.75, $"the result is shown after the pause: {before:F1} → {after:F1}");
    }

    [WindowFact]
    public void On_question_one_the_ladder_stands_beside_the_question_and_all_four_options_read()
    {
        using var dir = new TempDir();
        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), []);
        run.Key("Return");
        run.AwaitQuestion(1);
        // The ladder's rows come in after the options: waited on as what is checked below, then checked on that picture.
        var shot = run.WaitForScreen(s => LadderEdge(s) > 400 && LadderText(s) > 800, "the ladder beside the first question");
        run.QuitCleanly();

        foreach (var (x, y) in Screens.OptionCentres)
        {
            Assert.True(Screens.IsPlate(shot[x + 150, y + 24]), $"the option plate at {x},{y} is in view");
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
        using var dir = new TempDir();
        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), []);
        run.Key("Return");
        for (var n = 1; n <= 16; n++)
        {
            run.Answer(run.AwaitQuestion(n));
            if (n == 16) break;
            run.AwaitResult();
            run.Key("Return");
        }
        // The win's card, with the ended game's buttons, comes in once the answer is revealed.
        run.WaitForScreen(Screens.EndedGameCard, "the win's card");
        // Whether the screen keeps moving is seen only over time: six pictures half a second apart.
        var shots = new List<XwdImage>();
        for (var t = 0; t < 6; t++)
        {
            if (t > 0) Thread.Sleep(500);
            shots.Add(run.Capture());
        }
        // At rest two pictures in a row are the same.
        var last = run.Capture();
        run.WaitForScreen(s =>
        {
            var still = last.Differing(s) == 0;
            last = s;
            return still;
        }, "the win's screen at rest", TimeSpan.FromSeconds(20));
        run.QuitCleanly();

        Assert.Equal(16, run.PlayerLog.Split('\n').Count(l => l == "Correct Answer"));
        for (var i = 1; i < shots.Count; i++)
            Assert.True(shots[i - 1].Differing(shots[i]) > 50, $"the win is still moving {i * 0.5:F1} s into the shots");
    }
}
