namespace Qvz.WindowTests;

/// <summary>
/// The game's screens as the window shows them at 1280×720 (one canvas pixel to one window pixel), told by a few
/// pixels each: the states a test waits on that the log does not mark.
/// </summary>
public static class Screens
{
    // The option plates in the wide layout: their centres, and a point on each plate clear of its text.
    public static readonly (int X, int Y)[] OptionCentres = [(285, 566), (775, 566), (285, 650), (775, 650)];

    /// <summary>Where the four options stand, clear of the lights round the question and of the ladder.</summary>
    public static readonly (int X, int Y, int Width, int Height) OptionsArea = (40, 530, 1000, 170);

    /// <summary>Where the buttons of a confirmation stand, inside its card: the lights round the question chase on below it.</summary>
    public static readonly (int X, int Y, int Width, int Height) ConfirmationButtons = (360, 420, 560, 40);

    /// <summary>Where the buttons of either result card stand, inside the card.</summary>
    public static readonly (int X, int Y, int Width, int Height) ResultButtons = (360, 425, 560, 90);

    /// <summary>The hint button at the top, whose words say what the sponsor break is at.</summary>
    public static readonly (int X, int Y, int Width, int Height) HintButton = (860, 30, 140, 50);

    public static bool IsGold((byte R, byte G, byte B) p) => p.R > 190 && p.G > 140 && p.B < 120;

    public static bool IsPlate((byte R, byte G, byte B) p) => p.B > p.R + 20 && p.B > 40;

    /// <summary>The main screen, uncovered: both ends of its gold Play button.</summary>
    public static bool MainMenu(XwdImage s) => IsGold(s[500, 480]) && IsGold(s[780, 480]);

    /// <summary>A question with its four options in view and nothing over them.</summary>
    public static bool Question(XwdImage s) => OptionCentres.All(c => IsPlate(s[c.X + 150, c.Y + 24]));

    /// <summary>A confirmation (a final answer, walking away, leaving the game): its gold Yes left of a plain No.</summary>
    public static bool Confirmation(XwdImage s) => IsGold(s[450, 441]) && IsGold(s[530, 441]) && !IsGold(s[360, 449]) && !IsGold(s[787, 441]) && !IsGold(s[500, 480]);

    /// <summary>The result of a right answer: its gold Next beside a plain Home.</summary>
    public static bool NextQuestionCard(XwdImage s) => IsGold(s[460, 503]) && IsGold(s[540, 503]) && !IsGold(s[780, 480]);

    /// <summary>The result of an ended game (lost, walked away): Statistics and Home, two plain buttons framed in gold.</summary>
    public static bool EndedGameCard(XwdImage s) => IsGold(s[380, 440]) && IsGold(s[660, 440]) && IsPlate(s[500, 440]) && IsPlate(s[780, 440]);

    /// <summary>The exit popup over the main screen: gold Quit, then plain Cancel.</summary>
    public static bool ExitPopup(XwdImage s) => IsGold(s[360, 449]) && IsGold(s[420, 449]) && !IsGold(s[530, 441]);

    /// <summary>The rate prompt over the main screen: its gold OK, lower and wider than a confirmation's Yes, and no Play beside it.</summary>
    public static bool RatePrompt(XwdImage s) => IsGold(s[450, 440]) && IsGold(s[560, 440]) && IsGold(s[500, 480]) && !IsGold(s[780, 480]);
}
