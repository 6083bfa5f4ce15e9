namespace Qvz.WindowTests;

/// <summary>The sound button says on or off by its shape, so that it reads without telling colours apart.</summary>
public sealed class SoundIconWindowTests
{
    // The sound button's centre on the main screen (the fourth of eight, the more-apps button hidden without a
    // feed), and the half side of its icon.
    private const int X = 576, Y = 655, Half = 13;

    // Where the icon has drawn: pixels far from the badge behind it, whatever their colour.
    private static bool[,] Ink(string screenshot)
    {
        var image = PngImage.Load(screenshot);
        return Ink((x, y) => image[x, y]);
    }

    private static int Differ(bool[,] a, bool[,] b)
    {
        var n = 0;
        for (var y = 0; y < 2 * Half; y++)
            for (var x = 0; x < 2 * Half; x++)
                if (a[y, x] != b[y, x]) n++;
        return n;
    }

    private static bool[,] Ink(Func<int, int, (byte R, byte G, byte B)> image)
    {
        var ink = new bool[2 * Half, 2 * Half];
        for (var y = 0; y < 2 * Half; y++)
        {
            var badge = image(X - 22, Y - Half + y);
            for (var x = 0; x < 2 * Half; x++)
            {
                var p = image(X - Half + x, Y - Half + y);
                ink[y, x] = Math.Abs(p.R - badge.R) + Math.Abs(p.G - badge.G) + Math.Abs(p.B - badge.B) > 120;
            }
        }
        return ink;
    }

    [WindowFact]
    public void The_sound_buttons_icon_for_on_and_off_differs_in_shape()
    {
        using var dir = new TempDir();
        using (var on = GameWindow.Start(dir.File("data"), dir.File("on.png"), ["--frames", "30"]))
            on.EndsCleanly();
        var inkOn = Ink(dir.File("on.png"));
        using var off = GameWindow.Start(dir.File("data"), dir.File("off.png"), []);
        off.WaitForStill(Screens.MainMenu, "the main screen");
        off.Key("v");
        // Sound off is drawn once the icon's ink has changed where it was drawn.
        off.WaitForScreen(s => Differ(inkOn, Ink((x, y) => s[x, y])) > 0, "the sound button drawn anew");
        off.QuitCleanly();
        Assert.Contains("Screenshot saved", off.PlayerLog);

        var inkOff = Ink(dir.File("off.png"));
        var drawn = 0;
        var differ = 0;
        for (var y = 0; y < 2 * Half; y++)
            for (var x = 0; x < 2 * Half; x++)
            {
                if (inkOn[y, x]) drawn++;
                if (inkOn[y, x] != inkOff[y, x]) differ++;
            }
        Assert.True(drawn > 60, $"no icon on the sound button: {drawn} pixels drawn");
        Assert.True(differ > drawn / 4, $"on and off differ in {differ} of {drawn} pixels: by colour alone");
    }
}
