namespace Qvz.WindowTests;

/// <summary>A player's moves through a game, each waiting for the screen it leads to before the next one.</summary>
public static class QuizMoves
{
    public static string Letter(int option) => "abcd"[option - 1].ToString();

    /// <summary>Waits for the game's nth question to be on screen and gives its right option, 1 to 4, as the log tells it.</summary>
    public static int AwaitQuestion(this GameWindow game, int nth)
    {
        var line = game.WaitForLog("QueInDB=", nth);
        game.WaitForStill(Screens.Question, $"question {nth} on screen", Screens.OptionsArea);
        return line[^1] - '0';
    }

    /// <summary>Chooses an option and says Yes to it: the answer locks in.</summary>
    public static void Answer(this GameWindow game, int option)
    {
        game.Key(Letter(option));
        game.WaitForStill(Screens.Confirmation, "the final answer's confirmation", Screens.ConfirmationButtons);
        game.Key("y");
    }

    /// <summary>The result card once the answer is revealed: Next after a right answer, the ended game's card after a wrong one.</summary>
    public static XwdImage AwaitResult(this GameWindow game) =>
        game.WaitForStill(s => Screens.NextQuestionCard(s) || Screens.EndedGameCard(s), "the result card", Screens.ResultButtons);

    /// <summary>
    /// From the main screen, a game of so many right answers and then a wrong one, and home again: true when the rate
    /// prompt (after every second game, until rated) stands over the main screen, left for the caller to answer.
    /// </summary>
    public static bool PlayGame(this GameWindow game, int right)
    {
        var asked = game.Count("QueInDB=");
        var finished = game.Count("Game finished");
        game.Key("Return");
        for (var i = 0; i <= right; i++)
        {
            var option = game.AwaitQuestion(asked + i + 1);
            game.Answer(i < right ? option : option % 4 + 1);
            game.AwaitResult();
            if (i < right) game.Key("Return");
        }
        game.WaitForLog("Game finished", finished + 1);
        game.Key("h");
        return Screens.RatePrompt(game.WaitForStill(s => Screens.MainMenu(s) || Screens.RatePrompt(s), "the main screen after the game"));
    }

    /// <summary>
    /// Play, Home, Yes, so many times: each a quick click (press and release with nothing between them) waited on
    /// until the screen it leads to shows, so a click that is lost fails at once.
    /// </summary>
    public static void PlayAndLeaveByQuickClicks(this GameWindow game, int games)
    {
        for (var n = 1; n <= games; n++)
        {
            game.WaitForStill(Screens.MainMenu, $"the main screen before game {n}");
            game.Click(640, 480);
            game.WaitForStill(Screens.Question, $"the question of game {n}", Screens.OptionsArea);
            game.Click(1200, 58);
            game.WaitForStill(Screens.Confirmation, $"the Home confirmation in game {n}", Screens.ConfirmationButtons);
            game.Click(490, 442);
        }
        game.WaitForStill(Screens.MainMenu, "the main screen after the last game");
    }

    /// <summary>Signs in from the main screen under the name, back on the main screen.</summary>
    public static void SignIn(this GameWindow game, string name)
    {
        game.KeyAndAwaitChange("l", "the sign-in over the main screen");
        game.Type(name);
        game.Key("Return");
        game.WaitForLog("Singed In");
        game.KeyUntilMain();
    }

    /// <summary>Switches the player from the leaderboard to the name given, back on the main screen.</summary>
    public static void SwitchTo(this GameWindow game, string name)
    {
        game.KeyAndAwaitChange("l", "the leaderboard over the main screen");
        game.KeyAndAwaitChange("p", "the sign-in over the leaderboard");
        game.Key([.. Enumerable.Repeat("BackSpace", 20)]);
        game.Type(name);
        game.KeyAndAwaitChange("Return", "the leaderboard under the new name");
        game.KeyUntilMain();
    }

    // Escape closes one overlay a press; the main screen, uncovered, says when none is left.
    private static void KeyUntilMain(this GameWindow game)
    {
        for (var tries = 0; tries < 4; tries++)
        {
            if (game.SeesScreen(Screens.MainMenu, TimeSpan.FromSeconds(1))) return;
            game.Key("Escape");
        }
        game.WaitForStill(Screens.MainMenu, "the main screen");
    }
}
