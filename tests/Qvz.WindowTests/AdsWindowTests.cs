using System.Text.RegularExpressions;

namespace Qvz.WindowTests;

/// <summary>The answer hint in the real window, driven by keys only, with the desktop's sponsor break.</summary>
public sealed class AdsWindowTests
{
    // Inside the hint's letter badge on the 1280×720 canvas, clear of its gold rim (the window opens at that size, so one to one).
    private const int LetterLeft = 1055, LetterTop = 40, LetterWidth = 36, LetterHeight = 36;

    // Plays, and gives the first question's right option once it is on screen.
    private static int StartQuestion(GameWindow game)
    {
        game.Key("Return");
        return game.AwaitQuestion(1);
    }

    private static int GoldPixels(Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        var count = 0;
        for (var y = LetterTop; y < LetterTop + LetterHeight; y++)
            for (var x = LetterLeft; x < LetterLeft + LetterWidth; x++)
            {
                var (r, g, b) = pixel(x, y);
                if (r > 200 && g is > 150 and < 225 && b < 120) count++;
            }
        return count;
    }

    private static void InOrder(string log, params string[] lines)
    {
        var all = log.Split('\n');
        var at = -1;
        foreach (var line in lines)
        {
            var next = Array.IndexOf(all, line, at + 1);
            Assert.True(next > at, $"\"{line}\" does not follow in the log:\n{log}");
            at = next;
        }
    }

    [WindowFact]
    public void The_hint_key_loads_then_plays_the_break_while_the_ready_card_asks_for_it_and_the_letter_outlasts_the_next_load()
    {
        using var dir = new TempDir();
        using var run = GameWindow.Start(dir.File("data"), dir.File("after.png"), ["--ads-load-seconds", "2"]);
        StartQuestion(run);
        run.Key("5");
        run.WaitForLog("RewardedAds loaded");
        run.WaitForStill(_ => true, "the hint button saying the break is ready", Screens.HintButton);
        // The card that says the break is ready is up for a second: the press it asks for plays the break.
        run.Key("5");
        run.WaitForLog("RewardedAds Finished");
        var during = run.WaitForScreen(s => GoldPixels((x, y) => s[x, y]) > 150, "the letter in gold on the hint card after the break");
        run.WaitForLog("RewardedAds loaded", 2);
        run.QuitCleanly();

        InOrder(run.PlayerLog, "Advertisement platform Inititlize Successfully", "RewardedAds loaded", "RewardedAds Finished", "RewardedAds loaded");
        Assert.DoesNotMatch(new Regex("^Failed", RegexOptions.Multiline), run.PlayerLog);

        Assert.Equal((1280, 720), (during.Width, during.Height));
        var after = PngImage.Load(run.Screenshot!);
        Assert.True(GoldPixels((x, y) => after[x, y]) > 150, "the letter is still there once the next video has loaded");
    }

    [WindowFact]
    public void With_the_failure_settings_each_failure_is_logged_and_the_game_stays_playable()
    {
        using var dir = new TempDir();
        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), ["--ads-fail", "init,load"]);
        var right = StartQuestion(run);
        run.Key("5");
        run.WaitForLog("Failed to load RewardedAds: Not initialised");
        // While the failure is shown the loading card takes every key; the question at rest again lets them through.
        run.WaitForStill(Screens.Question, "the question once the failure is shown", Screens.OptionsArea);
        run.Answer(right);
        run.WaitForLog("Correct Answer");
        run.QuitCleanly();

        InOrder(run.PlayerLog,
            "Failed to init Advertisement PlatformInitialisation failed (code 1): the failure setting 'init' is on",
            "Failed to load RewardedAds: Not initialised",
            "Correct Answer");
        Assert.DoesNotContain("Advertisement platform Inititlize Successfully", run.PlayerLog);
    }
}
