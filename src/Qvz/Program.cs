using Microsoft.Data.Sqlite;
using Qvz;
using Qvz.Ads;
using Qvz.Composition;
using Qvz.CrossPromo;
using Qvz.Desktop;
using Qvz.Desktop.Os;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Http;
using Qvz.Engine.Storage;
using Qvz.Platform.GameServices;
using Qvz.Platform.Share;
using Qvz.QuestionBank;
using Qvz.Services;

var (options, error) = GameOptions.Parse(args);
if (options is null || options.Help)
{
    if (error is not null) Console.Error.WriteLine("Qvz: " + error);
    Console.Error.WriteLine(GameOptions.Usage);
    return options is null ? 2 : 0;
}

// Loading SQLite's native library takes a while; do it while the window opens.
var warmUp = Task.Run(() =>
{
    using var c = new SqliteConnection("Data Source=:memory:");
    c.Open();
});

var dataDir = DataFolder.Resolve(options.DataDir);
using var log = new DebugLog(Console.Out, dataDir);
CrashReport.Install(log);
var settings = new SettingsStore(dataDir, log);
var paths = new AppPaths(dataDir, AppPaths.DefaultAssetsDir);
var desktop = new DesktopOptions
{
    Title = "QVZ Quiz",
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    FontPath = options.Font ?? Environment.GetEnvironmentVariable("QVZ_FONT"),
    Seed = options.Seed,
    Http = new HttpSettings { Timeout = options.HttpTimeout },
    Ads = options.Ads with { Cards = BreakCards.All },
};
using var gameServices = new LocalGameServices(dataDir, log, GameAchievements.Catalog);
var clipboard = new RaylibClipboard(log);
return DesktopHost.Run(desktop, log, settings, scene =>
{
    warmUp.Wait();
    MainScene.Build(scene, paths, options.Diagnostic, new MoreAppsFeed(options.MoreAppsUrl, options.MoreAppsId), options.AdsDemo);
}, desktopServices => desktopServices with { GameServices = gameServices, Records = gameServices, ShareSheet = new ClipboardShareSheet(clipboard) });
