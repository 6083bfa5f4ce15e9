using System.Numerics;
using Qvz.Quiz.Screens;
using Qvz.Desktop.Fonts;
using Qvz.Desktop.Rendering;
using Qvz.Desktop.Window;
using Qvz.Engine.Core;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Hosting;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Platform.Ads;
using Qvz.Platform.GameServices;
using Qvz.Quiz.QuestionBank;
using Qvz.Quiz.Services;
using Qvz.Quiz.Stats;
using Raylib_cs;

namespace Qvz.RenderCheck;

/// <summary>
/// Every screen of the game with the longest texts it can be given: a bank of 160-character questions and
/// explanations and 40-character options, players with 20-character names, the top prize and the biggest amounts.
/// The game is driven by keys on a manual clock, in a wide window and in a narrow one; on each screen every label is
/// checked as it is drawn, and the screen is saved as a picture.
/// </summary>
internal static class TextFit
{
    public static int Run(string shotsDir)
    {
        var root = Directory.CreateTempSubdirectory("qvz-text-fit-").FullName;
        try
        {
            var data = Path.Combine(root, "data");
            var assets = Path.Combine(root, "assets");
            LongTexts.WriteBank(Path.Combine(assets, UIController.BankName), 40);
            using var log = new DebugLog(null, data, keepLines: true);
            var profile = new LocalGameServices(data, log, GameAchievements.Catalog, [StatisticsSchema.Tables]);
            try
            {
                Prepare(profile);
                var window = new NoWindow();
                using var host = new HeadlessHost(data, seed: 3, advertising: new SponsorBreakClient(new SponsorBreakSettings()),
                    platform: (_, p) => p with { GameServices = profile, Window = window });
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                Raylib.InitWindow((int)Scene.DefaultCanvas.X, (int)Scene.DefaultCanvas.Y, "text fit");
                try
                {
                    return Drive(host, window, new AppPaths(data, assets), new ProfileRecords(profile, log), shotsDir);
                }
                finally
                {
                    Raylib.CloseWindow();
                }
            }
            finally
            {
                profile.Dispose();
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // A profile whose player has the longest name, beside others as long, with the biggest scores and prizes.
    private static void Prepare(LocalGameServices profile)
    {
        var store = profile.Store;
        var games = new PlayRecordStore(store);
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        for (var i = 0; i < 11; i++)
        {
            var player = store.SignIn(i == 0 ? LongTexts.Names[1] : "Player " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Wolfgang", now);
            store.AddScore(KW_Constants.TOPPLAYERS, player.Id, 99_999_900 - i * 100, 0, now);
        }
        var me = store.SignIn(LongTexts.Names[0], now);
        store.AddScore(KW_Constants.TOPPLAYERS, me.Id, 99_999_999, 0, now);
        foreach (var achievement in GameAchievements.Catalog.Achievements) store.Unlock(me.Id, achievement.Id, now);
        for (var g = 0; g < 20; g++)
        {
            var won = g % 3 == 0;
            var answers = Enumerable.Range(1, won ? 16 : 9).Select(r => new AnswerRecord(r, r, LongTexts.Categories[(g + r) % LongTexts.Categories.Length], won || r < 9)).ToList();
            games.Save(me.Id, new PlayRecord(won ? PlayEnd.Won : PlayEnd.WalkedAway, won ? 16 : 10, won ? 16 : 9, won ? "7,00,00,000" : "1,60,000", 4, 3599, answers), now - 3600 * (20 - g));
        }
    }

    private static int Drive(HeadlessHost host, NoWindow window, AppPaths paths, IPlayRecords records, string shotsDir)
    {
        var scene = host.Scene;
        var prepared = FontSet.Prepare(null, FontLocator.ForThisMachine(AppPaths.OwnFont), StartupTrace.Off);
        using var fonts = prepared.Finish(host.Log);
        using var textures = new TextureCache(host.Log);
        using var canvas = new CanvasTarget(Scene.DefaultCanvas);
        using var drawing = new RaylibCanvas(fonts, textures, Scene.DefaultCanvas);
        var renderer = new ViewRenderer(drawing);
        var everything = new DamageRegion(new PixelRect(0, 0, (int)scene.CanvasSize.X, (int)scene.CanvasSize.Y));
        everything.AddAll();
        var ui = MainScene.Build(scene, paths, records: records);
        var check = new LabelCheck(fonts);
        Directory.CreateDirectory(shotsDir);
        var screens = 0;

        void Run(double seconds) => host.Run(seconds);
        void Press(Key key, double then = 0.4)
        {
            host.PressKey(key);
            Run(then);
        }
        void Screen(string name)
        {
            screens++;
            check.Check(scene, name);
            scene.TakeDamage();
            renderer.PrepareLayers(scene);
            canvas.Redraw(everything, area =>
            {
                if (area is { } a) renderer.Draw(scene, a);
                else renderer.Draw(scene);
            });
            Screenshot.Save(canvas.Texture, Path.Combine(shotsDir, name + ".png"));
        }
        // The right option's key, from the line the game logs as it loads a question.
        Key Right()
        {
            var line = host.Log.Lines.Last(l => l.StartsWith("QueInDB=", StringComparison.Ordinal));
            return (Key)((int)Key.A + int.Parse(line[^1..], System.Globalization.CultureInfo.InvariantCulture) - 1);
        }
        Key Wrong() => Right() == Key.D ? Key.A : Right() + 1;
        void Answer(Key key)
        {
            Press(key, 0.2);
            Press(Key.Y, 0.3);
        }
        void AtRung(int rung)
        {
            ui.Rung = rung;
            Run(0.2);
        }

        Run(1);
        Screen("main");
        Press(Key.Enter, 1.5);
        Screen("question-wide");
        window.Aspect = 4f / 3;
        Run(0.1);
        Screen("question-narrow");
        Press(Key.L, 0.5);
        Screen("ladder-drawer");
        Press(Key.L, 0.5);
        window.Aspect = 16f / 9;
        Press(Key.B, 0.3);
        Screen("confirm-answer");
        Press(Key.N);
        Press(Key.Digit2);
        Press(Key.Y);
        Press(Key.Digit3);
        Press(Key.Y, 2.2);
        Screen("poll-and-call");
        Run(3);
        Screen("poll-and-friend");
        Press(Key.X);
        Press(Key.X);
        Answer(Right());
        Screen("lock-in");
        Run(1.1);
        Screen("reveal");
        Run(1.5);
        Screen("result-right");
        Press(Key.Enter, 1.5);
        Screen("question-capitals");
        AtRung(16);
        Screen("question-top-rung");
        window.Aspect = 4f / 3;
        Run(0.1);
        Screen("question-top-rung-narrow");
        window.Aspect = 16f / 9;
        Press(Key.W);
        Screen("confirm-walk-away");
        Press(Key.Y, 0.5);
        Screen("result-walked-away");
        Press(Key.H, 1);

        Press(Key.Enter, 1.5);
        AtRung(5);
        Answer(Right());
        Run(2.5);
        Screen("checkpoint-10000");
        Run(3);
        Press(Key.Enter, 1.5);
        AtRung(10);
        Answer(Right());
        Run(3.2);
        Screen("checkpoint-320000");
        Run(3);
        Press(Key.Enter, 1.5);
        AtRung(16);
        Answer(Right());
        Run(4.2);
        Screen("win-counting");
        Run(3);
        Screen("win");
        Press(Key.H, 1);
        Screen("rate-prompt");
        Press(Key.Escape, 0.5);

        Press(Key.Enter, 1.5);
        foreach (var lifeline in (Key[])[Key.Digit1, Key.Digit2, Key.Digit4])
        {
            Press(lifeline);
            Press(Key.Y, 0.5);
        }
        Press(Key.Digit3);
        Press(Key.Y, 5.5);
        AtRung(16);
        Answer(Wrong());
        Run(5);
        Screen("result-wrong");
        Press(Key.T, 0.5);
        Screen("statistics");
        Press(Key.Escape);
        Press(Key.H, 1);

        Press(Key.G, 0.5);
        Screen("settings");
        Press(Key.Escape);
        Press(Key.L, 0.5);
        Screen("leaderboard");
        Press(Key.P, 0.5);
        for (var i = 0; i < LongTexts.NameLength; i++) host.PressKey(Key.Backspace);
        host.TypeText(LongTexts.Names[1]);
        Run(0.3);
        Screen("sign-in");
        Press(Key.Escape);
        Press(Key.Escape);
        Press(Key.A, 0.5);
        Screen("achievements");
        Press(Key.Escape);
        Press(Key.Escape, 0.5);
        Screen("exit-popup");
        Press(Key.Escape);

        Press(Key.Enter, 1.5);
        Press(Key.Digit5, 0.3);
        Screen("loading-hud");
        Run(1.5);
        Press(Key.Digit5, 0.5);
        Screen("sponsor-break");

        foreach (var problem in check.Problems) Console.WriteLine("text fit: " + problem);
        Console.WriteLine($"text fit: {screens} screens, {check.Checked} labels checked, {check.Problems.Count} problems; the pictures are in {shotsDir}");
        _ = ui;
        return check.Problems.Count == 0 ? 0 : 1;
    }
}
