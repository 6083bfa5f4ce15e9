using Microsoft.Data.Sqlite;
using Qvz;
using Qvz.Quiz;
using Qvz.Quiz.Ads;
using Qvz.Quiz.Screens;
using Qvz.Quiz.CrossPromo;
using Qvz.Quiz.Game;
using Qvz.Desktop;
using Qvz.Desktop.Os;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Http;
using Qvz.Engine.Platform;
using Qvz.Engine.Storage;
using Qvz.Platform.Ads;
using Qvz.Platform.GameServices;
using Qvz.Platform.Links;
using Qvz.Platform.Share;
using Qvz.Quiz.QuestionBank;
using Qvz.Quiz.Services;
using Qvz.Quiz.Settings;
using Qvz.Quiz.Stats;

var (options, error) = GameOptions.Parse(args);
if (options is { Version: true, Help: false })
{
    ParentConsole.Attach();
    Console.WriteLine(AppVersion.Line);
    return 0;
}
if (options is null || options.Help)
{
    ParentConsole.Attach();
    if (error is not null) Console.Error.WriteLine("Qvz: " + error);
    Console.Error.WriteLine(GameOptions.Usage);
    return options is null ? 2 : 0;
}
var trace = options.StartupTrace ? StartupTrace.Start() : StartupTrace.Off;
trace.Mark("Main entered");

var desktop = new DesktopOptions
{
    Title = AppVersion.Name,
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    FontPath = options.Font ?? Environment.GetEnvironmentVariable("QVZ_FONT"),
    OwnFontPath = AppPaths.OwnFont,
    IconPaths = AppPaths.WindowIcons,
    Seed = options.Seed,
    Trace = trace,
    ShowDamage = options.ShowDamage,
    Http = new HttpSettings { Timeout = options.HttpTimeout, UserAgent = AppVersion.UserAgent },
};
// The window opens first; the log, the settings, the services and the scene are made on other threads meanwhile.
// Every service is chosen here: the window makes only what it alone can, and the stand-ins take the phone's place.
DebugLog? log = null;
AppPaths? paths = null;
Task? warmUp = null;
LocalGameServices? gameServices = null;
IPlayRecords? records = null;
try
{
    return DesktopHost.Run(desktop, () =>
    {
        // Loading SQLite's native library takes a while; it is done beside the rest, for the bank to open at once.
        warmUp = Task.Run(() =>
        {
            using var c = new SqliteConnection("Data Source=:memory:");
            c.Open();
            trace.Mark("SQLite loaded");
        });
        var dataDir = DataFolder.Resolve(options.DataDir);
        log = new DebugLog(Console.Out, dataDir);
        log.Write(AppVersion.Line);
        CrashReport.Install(log);
        var settings = new SettingsStore(dataDir, log, SettingsKeys.All);
        paths = new AppPaths(dataDir, AppPaths.DefaultAssetsDir);
        // The statistics live in the game services' profile, so that a game's end is one step of it.
        gameServices = new LocalGameServices(dataDir, log, GameAchievements.Catalog, [StatisticsSchema.Tables]);
        records = new ProfileRecords(gameServices, log);
        trace.Mark("log and settings opened");
        return new HostServices(log, settings, window => new PlatformServices
        {
            UrlOpener = new UrlOpenerNotices(window.UrlOpener, window.Clipboard),
            Http = window.Http,
            Window = window.Window,
            Advertising = new SponsorBreakClient(options.Ads with { Cards = BreakCards.All }),
            GameServices = gameServices,
            ShareSheet = new ClipboardShareSheet(window.Clipboard),
        });
    }, scene =>
    {
        warmUp!.Wait();
        MainScene.Build(scene, paths!, options.Diagnostic, new MoreAppsFeed(options.MoreAppsUrl, options.MoreAppsId), options.AdsDemo, records);
        trace.Mark("scene built");
    });
}
finally
{
    gameServices?.Dispose();
    log?.Dispose();
}
