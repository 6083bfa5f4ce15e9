namespace Qvz.WindowTests;

/// <summary>The more-apps popup in the real window, fed by the tools' feed server, then from the cache once it is gone.</summary>
public sealed class MoreAppsWindowTests
{
    // Waits for the fill, opens the popup with its key, then any more keys, and quits the way closing the window does.
    private static void OpenPopup(GameWindow game, params string[] thenKeys)
    {
        game.WaitForLog("More Apps Synk Completed:");
        game.Key("m");
        game.WaitForScreen(s => !Screens.MainMenu(s), "the more-apps popup over the main screen");
        if (thenKeys.Length > 0) game.Key(thenKeys);
    }

    // Where the first card's icon sits in the canvas, and how far apart the cards are.
    private const int IconLeft = 292, FirstIconTop = 172, IconSize = 80, CardPitch = 116;

    private static readonly string[] Slugs = ["word-lantern", "star-atlas", "tabla-tap", "monsoon-match", "kite-derby", "chai-sudoku"];

    [WindowFact]
    public void The_feed_servers_apps_fill_the_popup_and_a_second_launch_with_the_server_stopped_fills_it_from_the_cache()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var server = new FeedServerProcess();
        using var first = GameWindow.Start(data, dir.File("first.png"), ["--more-apps-url", server.Endpoint]);
        try
        {
            OpenPopup(first);
            // Every icon is in when the four cards in view show them.
            first.WaitForScreen(s => Enumerable.Range(0, 4).All(card => IconShows(s, FirstIconTop + card * CardPitch, Slugs[card])), "the four icons in view");
            first.QuitCleanly();
        }
        finally
        {
            server.Dispose();
        }
        var log = first.PlayerLog;
        var started = log.IndexOf("GetMoreApps Initialized..", StringComparison.Ordinal);
        Assert.True(started >= 0 && log.IndexOf("More Apps Synk Completed:", StringComparison.Ordinal) > started, log);
        var shot = PngImage.Load(first.Screenshot!);
        for (var card = 0; card < 4; card++) AssertIcon((x, y) => shot[x, y], FirstIconTop + card * CardPitch, Slugs[card]);

        // The server is gone: the stored feed and icons fill the popup; scrolled to the end it shows the last apps.
        using var second = GameWindow.Start(data, dir.File("second.png"), ["--more-apps-url", server.Endpoint]);
        OpenPopup(second, "Down", "Down", "Down");
        // At the end of the list the last card's bottom sits at the list's bottom edge.
        var lastTop = FirstIconTop + 5 * CardPitch - (6 * CardPitch + 8 - 470);
        second.WaitForScreen(s => Enumerable.Range(2, 4).All(card => IconShows(s, lastTop - (5 - card) * CardPitch, Slugs[card])), "the last four icons, scrolled to the end");
        second.QuitCleanly();
        Assert.Contains("Http request failed: " + server.Endpoint, second.PlayerLog);
        Assert.Contains("using the copy stored", second.PlayerLog);
        Assert.Contains("More Apps Synk Completed:", second.PlayerLog);
        var scrolled = PngImage.Load(second.Screenshot!);
        for (var card = 2; card < 6; card++) AssertIcon((x, y) => scrolled[x, y], lastTop - (5 - card) * CardPitch, Slugs[card]);
    }

    // The icon's middle, on screen, has about the colours of the middle of the icon file.
    private static void AssertIcon(Func<int, int, (byte R, byte G, byte B)> shot, int top, string slug)
    {
        var (onScreen, inFile) = Colours(shot, top, slug);
        Assert.True(IconShows(shot, top, slug), $"{slug} at y {top}: {onScreen} on screen, {inFile} in the file");
    }

    private static bool IconShows(XwdImage shot, int top, string slug) => IconShows((x, y) => shot[x, y], top, slug);

    private static bool IconShows(Func<int, int, (byte R, byte G, byte B)> shot, int top, string slug)
    {
        var (onScreen, inFile) = Colours(shot, top, slug);
        return Math.Max(Math.Abs(onScreen.R - inFile.R), Math.Max(Math.Abs(onScreen.G - inFile.G), Math.Abs(onScreen.B - inFile.B))) < 24;
    }

    private static ((double R, double G, double B) OnScreen, (double R, double G, double B) InFile) Colours(Func<int, int, (byte R, byte G, byte B)> shot, int top, string slug)
    {
        var icon = PngImage.Load(Path.Combine(AppContext.BaseDirectory, "icons", slug + ".png"));
        var margin = icon.Width / 8;
        return (Mean(shot, IconLeft + 10, top + 10, IconSize - 20, IconSize - 20), Mean((x, y) => icon[x, y], margin, margin, icon.Width - 2 * margin, icon.Height - 2 * margin));
    }

    private static (double R, double G, double B) Mean(Func<int, int, (byte R, byte G, byte B)> image, int x0, int y0, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var p = image(x, y);
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        var n = (double)w * h;
        return (r / n, g / n, b / n);
    }
}
