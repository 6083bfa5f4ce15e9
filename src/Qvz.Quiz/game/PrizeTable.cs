namespace Qvz.Quiz.Game;

/// <summary>The prize ladder's amounts, texts with Indian digit grouping, never computed with.</summary>
public static class PrizeTable
{
    public const int TopRung = 16;

    public static Dictionary<int, string> Build() => new()
    {
        [1] = "1,000", [2] = "2,000", [3] = "3,000", [4] = "5,000",
        [5] = "10,000", [6] = "20,000", [7] = "40,000", [8] = "80,000",
        [9] = "1,60,000", [10] = "3,20,000", [11] = "6,40,000", [12] = "12,50,000",
        [13] = "25,00,000", [14] = "50,00,000", [15] = "1,00,00,000", [16] = "7,00,00,000",
    };

    /// <summary>
    /// What a wrong answer on this rung takes home: the highest checkpoint below it, never the rung's own prize
    /// (the win, the top rung answered right, pays the top prize instead).
    /// </summary>
    public static string Secured(Dictionary<int, string> prices, int rung) => SecuredRung(rung) is var safe and > 0 ? prices[safe] : "0";

    /// <summary>The rung whose prize a wrong answer on this rung takes home; 0 for nothing.</summary>
    public static int SecuredRung(int rung) => rung switch
    {
        <= 5 => 0,
        <= 10 => 5,
        _ => 10,
    };

    /// <summary>Each rung's prize in a few characters, for a chart's labels (L a lakh, Cr a crore); index 0 is nothing.</summary>
    public static readonly string[] ShortForms =
        ["0", "1K", "2K", "3K", "5K", "10K", "20K", "40K", "80K", "1.6L", "3.2L", "6.4L", "12.5L", "25L", "50L", "1Cr", "7Cr"];

    public static bool IsCheckpoint(int rung) => rung is 5 or 10 or TopRung;
}
