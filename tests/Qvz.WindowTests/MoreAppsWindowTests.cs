namespace Qvz.WindowTests;

/// <summary>The more-apps popup in the real window, fed by the tools' feed server, then from the cache once it is gone.</summary>
public sealed class MoreAppsWindowTests
{
    // Waits for the fill, opens the popup with its key, then any more keys, and quits the way closing the window does.
    private static string OpenPopup(string thenKeys) => GameWindow.FocusWindow + $"""

        for i in $(seq 1 150); do grep -q 'More Apps Synk Completed:' "$DATA/player.log" && break; sleep 0.1; done
        xdotool key m
        sleep 0.6
        {thenKeys}
        sleep 1
        kill -TERM $GAME_PID
        """;

    // Where the first card's icon sits in the canvas, and how far apart the cards are.
    private const int IconLeft = 292, FirstIconTop = 172, IconSize = 80, CardPitch = 116;

    private static readonly string[] Slugs = ["word-lantern", "star-atlas", "tabla-tap", "monsoon-match", "kite-derby", "chai-sudoku"];

    [WindowFact]
    public void TheFeedServersAppsFillThePopupAndASecondLaunchWithTheServerStoppedFillsItFromTheCache()
    {
        Assert.True(GameWindow.OnPath("xdotool"), "xdotool is needed to drive the window");
        using var dir = new TempDir();
        var data = dir.File("data");
        var server = new FeedServerProcess();
        GameWindow.Run first;
        try
        {
            first = GameWindow.Start(data, dir.File("first.png"), ["--more-apps-url", server.Endpoint], OpenPopup(""));
        }
        finally
        {
            server.Dispose();
        }
        Assert.True(first.ExitCode == 0, first.Output);
        var log = first.PlayerLog;
        var started = log.IndexOf("GetMoreApps Initialized..", StringComparison.Ordinal);
        Assert.True(started >= 0 && log.IndexOf("More Apps Synk Completed:", StringComparison.Ordinal) > started, log);
        var shot = PngImage.Load(first.Screenshot);
        for (var card = 0; card < 4; card++) AssertIcon(shot, FirstIconTop + card * CardPitch, Slugs[card]);

        // The server is gone: the stored feed and icons fill the popup; scrolled to the end it shows the last apps.
        var second = GameWindow.Start(data, dir.File("second.png"), ["--more-apps-url", server.Endpoint], OpenPopup("xdotool key Down Down Down"));
        Assert.True(second.ExitCode == 0, second.Output);
        Assert.Contains("Http request failed: " + server.Endpoint, second.PlayerLog);
        Assert.Contains("using the copy stored", second.PlayerLog);
        Assert.Contains("More Apps Synk Completed:", second.PlayerLog);
        var scrolled = PngImage.Load(second.Screenshot);
        // At the end of the list the last card's bottom sits at the list's bottom edge.
        var lastTop = FirstIconTop + 5 * CardPitch - (6 * CardPitch + 8 - 470);
        for (var card = 2; card < 6; card++) AssertIcon(scrolled, lastTop - (5 - card) * CardPitch, Slugs[card]);
    }

    // The icon's middle, on screen, has about the colours of the middle of the icon file.
    private static void AssertIcon(PngImage shot, int top, string slug)
    {
        var icon = PngImage.Load(Path.Combine(AppContext.BaseDirectory, "icons", slug + ".png"));
        var onScreen = Mean(shot, IconLeft + 10, top + 10, IconSize - 20, IconSize - 20);
        var margin = icon.Width / 8;
        var inFile = Mean(icon, margin, margin, icon.Width - 2 * margin, icon.Height - 2 * margin);
        var off = Math.Max(Math.Abs(onScreen.R - inFile.R), Math.Max(Math.Abs(onScreen.G - inFile.G), Math.Abs(onScreen.B - inFile.B)));
        Assert.True(off < 24, $"{slug} at y {top}: {onScreen} on screen, {inFile} in the file");
    }

    private static (double R, double G, double B) Mean(PngImage image, int x0, int y0, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var p = image[x, y];
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        var n = (double)w * h;
        return (r / n, g / n, b / n);
    }
}
