/*
 * Checks that the game hands its privacy page to the system's opener as one intact address, and
 * falls back to the clipboard when the opener fails. The test copies the built game into an
 * awkwardly named folder, then runs that copy twice on the same data folder, each time with a
 * scripted xdg-open put first on the PATH. The first script records its arguments, the second
 * exits with 3. The first run's final screenshot also serves as the baseline for the second run's
 * toast.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Qvz.Engine.Platform;

namespace Qvz.WindowTests;

/// <summary>The privacy page of a game put in a folder whose name has blanks, brackets and quotes, with a browser and without one.</summary>
public sealed class LinkWindowTests
{
    // The built game without what other machines need: its own files, its assets and this machine's native libraries.
    private static string CopyOfTheGame(string folder)
    {
        var from = AppContext.BaseDirectory;
        Directory.CreateDirectory(folder);
        // File.Copy without overwrite throws when the target exists, so the folder must not
        // already hold a copy.
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        foreach (var sub in new[] { "assets", Path.Combine("runtimes", RuntimeInformation.RuntimeIdentifier) })
            foreach (var file in Directory.GetFiles(Path.Combine(from, sub), "*", SearchOption.AllDirectories))
            {
                // The path relative to the base folder keeps each file's place, so
                // assets/privacy.html stays under assets in the copy.
                var to = Path.Combine(folder, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        return Path.Combine(folder, "Qvz.dll");
    }

    [SupportedOSPlatform("linux")]
    private static Dictionary<string, string?> Opener(TempDir dir, string script)
    {
        var bin = Directory.CreateDirectory(dir.File("bin")).FullName;
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\n" + script + "\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The script's folder precedes the inherited PATH, so its xdg-open is found before an
        // installed one; OPENED tells the script where to write.
        return new() { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"), ["OPENED"] = dir.File("opened.txt") };
    }

    [WindowFact]
    [SupportedOSPlatform("linux")]
    public void From_my_games_x86_the_privacy_page_opens_and_without_a_browser_its_address_is_on_the_clipboard_and_said_so()
    {
        Assert.True(GameWindow.OnPath("xclip"), "xclip is needed to read the X clipboard");
        using var dir = new TempDir();
        var game = CopyOfTheGame(dir.File(Path.Combine("My Games (x86)", "Jeux d'été!")));
        var page = Path.Combine(Path.GetDirectoryName(game)!, "assets", "privacy.html");
        var address = FileAddress.Of(page);

        // The script writes its argument count, then each argument on its own line: an address
        // split at one blank would give 2 and two pieces instead of 1 and the address.
        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), [], Opener(dir, "printf '%s\\n' \"$#\" \"$@\" >> \"$OPENED\""), gameDll: game);
        run.Key("p");
        run.WaitFor(() => File.Exists(dir.File("opened.txt")) && File.ReadAllLines(dir.File("opened.txt")).Length >= 2, "the address at the system's opener");
        run.QuitCleanly();

        Assert.DoesNotContain("Refused to open", run.PlayerLog);
        Assert.Equal(["1", address], File.ReadAllLines(dir.File("opened.txt")));
        Assert.True(File.Exists(new Uri(address).LocalPath), address);

        // Opener overwrites the first script, which is why the first game has to have quit by now.
        using var without = GameWindow.Start(dir.File("data"), dir.File("shot2.png"), [], Opener(dir, "echo 'xdg-open: no method available' >&2; exit 3"), gameDll: game);
        without.Key("p");
        without.WaitForLog("could not open");
        var clipboard = "";
        // Each poll stores what it read, so the later assertion compares the text that ended the
        // wait.
        without.WaitFor(() => (clipboard = without.Run("xclip", "-o", "-selection", "clipboard").Output) == address, "the address on the clipboard");
        // The toast's white words at the top of the screen, where the run with a browser showed the main screen only.
        without.WaitForScreen(s => WhitePixels((x, y) => s[x, y]) > 1000, "the toast that says where the address is");
        without.QuitCleanly();

        Assert.Contains($"xdg-open could not open {address}: it exited with code 3", without.PlayerLog);
        Assert.Equal(address, clipboard);
        var withBrowser = PngImage.Load(dir.File("shot.png"));
        Assert.Equal(0, WhitePixels((x, y) => withBrowser[x, y]));
    }

    private static int WhitePixels(Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        // Scans 680 by 36 pixels, 24,480 in all; a pixel counts only when all three channels
        // exceed 200.
        var count = 0;
        for (var y = 20; y < 56; y++)
            for (var x = 300; x < 980; x++)
                if (pixel(x, y) is { R: > 200, G: > 200, B: > 200 }) count++;
        return count;
    }
}
