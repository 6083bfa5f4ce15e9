using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Qvz.WindowTests;

/// <summary>The packages as a player gets them: unpacked, installed and run as they are, on Linux and under Wine.</summary>
[Collection(ReleasePackages.Collection)]
public sealed class ReleaseWindowTests(ReleasePackages packages)
{
    private const string Top = "qvz-" + ReleasePackages.Version;
    private const string VersionLine = "QVZ Quiz " + ReleasePackages.Version;

    private static readonly Regex QuickClickGames = new(@"\|\|QueInGame=1 \|\|");

    // The window's icons as the window system holds them.
    private static string Icons(GameWindow game) => game.Run("xprop", "-id", game.Focus(), "_NET_WM_ICON").Output;

    [Fact]
    public void Each_package_holds_one_folder_with_the_game_its_libraries_fonts_licence_and_icon_and_the_sums_match()
    {
        var tar = TarEntries(packages.Tarball);
        Assert.All(tar.Keys, name => Assert.StartsWith(Top + "/", name));
        foreach (var name in new[] { "qvz", "libraylib.so", "libe_sqlite3.so", "libSkiaSharp.so", "qvz.desktop", "qvz.png", "assets/QVZDB2.s3db",
                     "assets/fonts/DejaVuSans.ttf", "assets/fonts/DejaVuSans-Bold.ttf", "assets/fonts/LICENSE-DejaVu.txt" })
            Assert.True(tar.ContainsKey($"{Top}/{name}"), $"the tarball lacks {name}");
        Assert.True(tar[$"{Top}/qvz"].HasFlag(UnixFileMode.OtherExecute), "the launcher is not executable");
        Assert.DoesNotContain(tar.Keys, n => n.EndsWith(".dbg", StringComparison.Ordinal) || n.EndsWith(".dll", StringComparison.Ordinal));

        using (var zip = ZipFile.OpenRead(packages.Zip))
        {
            var names = zip.Entries.Select(e => e.FullName).ToHashSet();
            Assert.All(names, name => Assert.StartsWith(Top + "/", name));
            foreach (var name in new[] { "Qvz.exe", "coreclr.dll", "raylib.dll", "e_sqlite3.dll", "libSkiaSharp.dll", "assets/QVZDB2.s3db",
                         "assets/fonts/DejaVuSans.ttf", "assets/fonts/DejaVuSans-Bold.ttf", "assets/fonts/LICENSE-DejaVu.txt" })
                Assert.True(names.Contains($"{Top}/{name}"), $"the zip lacks {name}");
            using var exe = new MemoryStream();
            using (var entry = zip.GetEntry($"{Top}/Qvz.exe")!.Open()) entry.CopyTo(exe);
            exe.Position = 0;
            Assert.Equal((true, true), PeResources.Read(exe));
        }

        var contents = DebInstall.Run("dpkg-deb", "-c", packages.Deb);
        Assert.True(contents.ExitCode == 0, contents.Output);
        foreach (var line in new[] { "./usr/bin/qvz -> ../lib/qvz/qvz", "./usr/lib/qvz/qvz", "./usr/lib/qvz/assets/fonts/DejaVuSans.ttf",
                     "./usr/share/applications/qvz.desktop", "./usr/share/icons/hicolor/16x16/apps/qvz.png", "./usr/share/icons/hicolor/256x256/apps/qvz.png" })
            Assert.Contains(line, contents.Output);
        var fields = DebInstall.Run("dpkg-deb", "-f", packages.Deb, "Package", "Version", "Architecture");
        Assert.Equal("Package: qvz\nVersion: 9.8.7~test\nArchitecture: amd64\n", fields.Output);

        string[] files = [packages.Tarball, packages.Deb, packages.Zip];
        Assert.Equal(files.Select(f => $"{Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(f)))}  {Path.GetFileName(f)}"), File.ReadAllLines(packages.Sums));
    }

    [WineFact]
    public void The_windows_zip_unpacked_under_program_files_plays_in_a_fresh_wine_prefix_with_its_own_font_its_data_in_appdata_and_every_quick_click()
    {
        Assert.True(GameWindow.OnPath("xprop"), "xprop (x11-utils) is needed to read the window's icon");
        using var dir = new TempDir();
        var programFiles = dir.File("Program Files (x86)");
        ZipFile.ExtractToDirectory(packages.Zip, programFiles);
        var folder = Path.Combine(programFiles, Top);
        var prefix = dir.File("prefix");
        var env = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = prefix,
            ["WINEDEBUG"] = "-all",
            // A fresh prefix would offer to download Wine's .NET and browser engines; the game needs neither.
            ["WINEDLLOVERRIDES"] = "mscoree,mshtml=",
            [Qvz.Engine.Storage.DataFolder.EnvironmentVariable] = null,
            ["QVZ_FONT"] = null,
        };
        // A screen larger than the window, so that Wine leaves the window its size.
        using var display = new VirtualDisplay("1600x900x24");
        XwdImage first;
        string icons;
        try
        {
            display.Run(Wine.Loader!, ["wineboot", "--init"], env, timeoutSeconds: 240);
            display.Run(Wine.Server, ["-w"], env, timeoutSeconds: 120);
            using var game = GameWindow.Launch(Wine.Loader!, [Path.Combine(folder, "Qvz.exe")], env, display: display);
            // The Windows build's console is not this one: the screen is all there is to wait on.
            first = game.WaitForStill(Screens.MainMenu, "the main screen", timeout: GameWindow.Patience * 2);
            icons = Icons(game);
            game.PlayAndLeaveByQuickClicks(10);
            // The game's own way out: Escape asks, Enter quits.
            game.Key("Escape");
            game.WaitForStill(Screens.ExitPopup, "the exit popup");
            game.Key("Return");
            game.EndsCleanly();
        }
        finally
        {
            display.Run(Wine.Server, ["-k"], env, timeoutSeconds: 30);
        }

        var data = Assert.Single(Directory.GetDirectories(Path.Combine(prefix, "drive_c", "users"), "qvz", SearchOption.AllDirectories),
            d => d.EndsWith(Path.Combine("AppData", "Roaming", "qvz"), StringComparison.Ordinal));
        foreach (var file in new[] { "player.log", "settings.json", "QVZDB2.s3db", "profile.db" })
            Assert.True(File.Exists(Path.Combine(data, file)), $"%APPDATA%\\qvz lacks {file}");
        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        var windowsFolder = "Z:" + folder.Replace('/', '\\');
        Assert.StartsWith(VersionLine + Environment.NewLine, log.ReplaceLineEndings(Environment.NewLine));
        Assert.Contains($"Font: {windowsFolder}\\assets\\fonts\\DejaVuSans.ttf, bold {windowsFolder}\\assets\\fonts\\DejaVuSans-Bold.ttf (from the game's own fonts)", log);
        Assert.Matches(@"~~~~~~Final PATH: C:\\users\\[^\\/]+\\AppData\\Roaming\\qvz\\QVZDB2\.s3db\r?\n", log);
        Assert.DoesNotContain("Quick clicks may be missed", log);
        Assert.Equal(10, QuickClickGames.Matches(log).Count);

        Assert.Equal((1280, 720), (first.Width, first.Height));
        Assert.Contains("Icon (32 x 32)", icons);
    }

    [WindowFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_linux_tarball_runs_from_a_folder_with_blanks_and_parentheses_with_no_fonts_installed()
    {
        Assert.True(GameWindow.OnPath("xprop") && GameWindow.OnPath("desktop-file-validate"), "xprop and desktop-file-validate are needed");
        using var dir = new TempDir();
        var unpacked = dir.File("My Games (x86)");
        Directory.CreateDirectory(unpacked);
        var untar = DebInstall.Run("tar", "-xzf", packages.Tarball, "-C", unpacked);
        Assert.True(untar.ExitCode == 0, untar.Output);
        var folder = Path.Combine(unpacked, Top);
        var validate = DebInstall.Run("desktop-file-validate", Path.Combine(folder, "qvz.desktop"));
        Assert.True(validate.ExitCode == 0 && validate.Output.Length == 0, validate.Output);
        Assert.Equal(VersionLine, DebInstall.Run(Path.Combine(folder, "qvz"), "--version").Output.Trim());

        var bin = dir.File("bin");
        Directory.CreateDirectory(bin);
        var opened = dir.File("opened");
        File.WriteAllText(Path.Combine(bin, "xdg-open"), "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"$OPENED\"\n");
        File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), (UnixFileMode)0b111_101_101);
        var home = dir.File("home");
        Directory.CreateDirectory(home);
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["OPENED"] = opened,
            ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
            ["XDG_DATA_HOME"] = null,
            [Qvz.Engine.Storage.DataFolder.EnvironmentVariable] = null,
            ["QVZ_FONT"] = null,
        };
        // The system's fonts are hidden from the game alone, by an empty file system over them in a mount namespace of its own.
        string[] unshare = Environment.IsPrivilegedProcess ? ["unshare", "-m"] : ["unshare", "-rm"];
        var log = Path.Combine(home, ".local", "share", "qvz", "player.log");
        string icons;
        using (var game = GameWindow.Launch(unshare[0], [.. unshare[1..], "sh", "-c", "mount -t tmpfs tmpfs /usr/share/fonts && exec \"$@\"", "sh", "./qvz"], env, folder))
        {
            icons = Icons(game);
            game.WaitForStill(Screens.MainMenu, "the main screen");
            game.Key("p");
            game.WaitFor(() => File.Exists(opened) && File.ReadAllLines(opened).Length >= 2, "the privacy page at the system's opener");
            game.Key("Return");
            game.Answer(game.AwaitQuestion(1));
            game.WaitForLog(l => l.Any(line => line is "Correct Answer" or "Wrong Answer"), "the verdict");
            game.QuitCleanly();
        }

        var played = File.ReadAllText(log);
        Assert.StartsWith(VersionLine + "\n", played);
        Assert.Contains($"Font: {folder}/assets/fonts/DejaVuSans.ttf, bold {folder}/assets/fonts/DejaVuSans-Bold.ttf (from the game's own fonts)", played);
        Assert.Contains($"~~~~~~Final PATH: {home}/.local/share/qvz/QVZDB2.s3db", played);
        Assert.Matches("\n(Correct|Wrong) Answer\n", played);
        var page = File.ReadAllLines(opened);
        Assert.Equal("1", page[0]);
        Assert.Equal(Path.Combine(folder, "assets", "privacy.html"), new Uri(page[1]).LocalPath);
        Assert.Contains("Icon (16 x 16)", icons);
        Assert.Contains("Icon (128 x 128)", icons);
    }

    [DebFact]
    public void The_deb_installs_runs_from_the_path_with_its_data_in_the_home_folder_and_removes_cleanly()
    {
        using var dir = new TempDir();
        try
        {
            var install = DebInstall.Run("dpkg", "-i", packages.Deb);
            Assert.True(install.ExitCode == 0, install.Output);
            Assert.Equal(VersionLine, DebInstall.Run("qvz", "--version").Output.Trim());
            Assert.True(DebInstall.Run("desktop-file-validate", "/usr/share/applications/qvz.desktop") is { ExitCode: 0, Output: "" }, "the installed desktop entry is not valid");

            var home = dir.File("home");
            Directory.CreateDirectory(home);
            var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, [Qvz.Engine.Storage.DataFolder.EnvironmentVariable] = null };
            var log = Path.Combine(home, ".local", "share", "qvz", "player.log");
            using (var game = GameWindow.Launch("qvz", [], env, "/"))
            {
                game.WaitForLog("First frame shown");
                game.QuitCleanly();
            }
            var played = File.ReadAllText(log);
            Assert.StartsWith(VersionLine + "\n", played);
            Assert.Contains("Font: /usr/lib/qvz/assets/fonts/DejaVuSans.ttf", played);
            Assert.Contains("First frame shown", played);

            var remove = DebInstall.Run("dpkg", "-r", DebInstall.Package);
            Assert.True(remove.ExitCode == 0, remove.Output);
            Assert.False(DebInstall.Installed());
            Assert.False(File.Exists("/usr/bin/qvz") || Directory.Exists("/usr/lib/qvz") || File.Exists("/usr/share/applications/qvz.desktop"),
                "the package left files behind");
        }
        finally
        {
            if (DebInstall.Installed()) DebInstall.Run("dpkg", "-r", DebInstall.Package);
        }
    }

    private static Dictionary<string, UnixFileMode> TarEntries(string path)
    {
        using var file = File.OpenRead(path);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        var entries = new Dictionary<string, UnixFileMode>();
        while (tar.GetNextEntry() is { } entry)
            if (entry.EntryType == TarEntryType.RegularFile) entries[entry.Name] = entry.Mode;
        return entries;
    }
}
