using Qvz.Quiz.Screens;
using Qvz.Quiz.CrossPromo;
using Qvz.Engine.Audio;
using Qvz.Engine.Core;
using Qvz.Engine.Hosting;
using Qvz.Engine.Platform;
using Qvz.Engine.Http;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Quiz.QuestionBank;
using Qvz.Quiz.Settings;
using Qvz.Quiz.Stats;
using Qvz.Quiz.Ui;

namespace Qvz.Tests.Fixtures;

/// <summary>The real scene on a headless host, with a test bank and clips of known lengths in a temporary folder.</summary>
public sealed class TestGame : IDisposable
{
    public const double StingSeconds = 2.5;

    private readonly string _root;
    private readonly Func<IAdvertisingClient>? _ads;
    private readonly bool _adsDemo;
    private readonly Func<HeadlessHost, PlatformServices, PlatformServices>? _platform;
    private readonly Func<HeadlessHost, IPlayRecords>? _records;

    /// <param name="ads">Makes the advertising client of each launch; without it the host's scripted one is used.</param>
    /// <param name="platform">Changes the host's scripted platform services (a real stand-in in place of one).</param>
    /// <param name="level">The level of bank question i; without it the bank has no explanations and levels, as older banks.</param>
    /// <param name="records">Makes the player's records of each launch, once its host is made; without it none are kept.</param>
    /// <param name="aspect">
    /// The shape of the window the game is shown in: 4:3 unless told, where the ladder is a drawer, as the game was laid
    /// out before it stood beside the question in a window of 16:9.
    /// </param>
    public TestGame(int rows = 40, int seed = 1, Action<TestGame>? prepare = null, bool withSting = true,
        Func<IAdvertisingClient>? ads = null, bool adsDemo = false, Func<HeadlessHost, PlatformServices, PlatformServices>? platform = null,
        Func<int, int>? level = null, Func<HeadlessHost, IPlayRecords>? records = null, float aspect = 4f / 3)
    {
        Window = new NoWindow { Aspect = aspect };
        _ads = ads;
        _adsDemo = adsDemo;
        _platform = platform;
        _records = records;
        _root = Directory.CreateTempSubdirectory("qvz-game-").FullName;
        DataDir = Path.Combine(_root, "data");
        AssetsDir = Path.Combine(_root, "assets");
        Directory.CreateDirectory(DataDir);
        if (rows > 0) BankFile.Write(PackagedBank, rows, level: level);
        WriteClips(withSting);
        prepare?.Invoke(this);
        Launch(seed);
    }

    /// <summary>The window the game is shown in; set its shape to resize it.</summary>
    public NoWindow Window { get; }

    public string DataDir { get; }
    public string AssetsDir { get; }
    public string PackagedBank => Path.Combine(AssetsDir, UIController.BankName);
    public string WorkingBank => Path.Combine(DataDir, UIController.BankName);
    public HeadlessHost Host { get; private set; } = null!;
    public UIController Ui { get; private set; } = null!;

    // The screens the scene built behind the controller's own view of them.
    internal StatisticsScreen StatisticsScreen => (StatisticsScreen)Ui.StatisticsScreen;
    internal SettingsScreen SettingsScreen => (SettingsScreen)Ui.SettingsScreen;
    internal GameSummary ResultSummary => (GameSummary)Ui.ResultSummary;
    internal ResultMarks ResultMarks => ((ResultReveal)Ui.Reveal).Marks;
    public Scene Scene => Host.Scene;
    public List<PlayedSound> Sounds { get; } = [];
    public IReadOnlyList<string> Log => Host.Log.Lines;

    /// <summary>The scripted advertising client, when the game runs with one.</summary>
    public ScriptedAdvertisingClient Ads => (ScriptedAdvertisingClient)Host.Ads;

    /// <summary>The more-apps feed the next launch fetches; none by default.</summary>
    public MoreAppsFeed Feed { get; set; } = MoreAppsFeed.None;

    /// <summary>The network loader's limits for the next launch.</summary>
    public HttpSettings? Http { get; set; }

    /// <summary>Runs on the next launch's host before the scene is built (to set its wall clock, say).</summary>
    public Action<HeadlessHost>? BeforeBuild { get; set; }

    /// <summary>Starts the game afresh on the same folders, as a second launch would.</summary>
    public void Relaunch(int seed = 1)
    {
        Host.Dispose();
        Sounds.Clear();
        Launch(seed);
    }

    public SceneObject View(string name) =>
        Scene.Roots.Select(r => r.Name == name ? r : r.Find(name)).FirstOrDefault(o => o is not null)
        ?? throw new InvalidOperationException("no view " + name);

    public void Click(string viewName) => Host.Click(View(viewName));

    public void Click(SceneObject view) => Host.Click(view);

    public void Play()
    {
        Click("ButtonPlay");
        Host.Run(0.3);
    }

    /// <summary>Chooses an option (0 = A), confirms it and waits, as the player does, for the result to come in.</summary>
    public void Answer(int option)
    {
        Click(Ui.tex_Answers[option]);
        Click("ButtonYes");
        AwaitResult();
    }

    /// <summary>Runs frames while a final answer waits for its verdict (at most the pause of the top rung and a checkpoint's moment).</summary>
    public void AwaitResult()
    {
        for (var i = 0; i < 10 * 60 && Ui.Reveal.IsBusy; i++) Host.Step();
    }

    /// <summary>Next in the result popup, then long enough for the new question's panel to settle.</summary>
    public void Next()
    {
        Click("ButtonResultNext");
        Host.Run(0.35);
    }

    /// <summary>Home in the result popup, then long enough for the main screen to grow back.</summary>
    public void ResultHome()
    {
        Click("ButtonResultHome");
        Host.Run(0.3);
    }

    /// <summary>The loading HUD's view, once made; the service's own object bears the same name.</summary>
    public SceneObject? Hud => Scene.Roots.SingleOrDefault(r => r.Name == "KW_HUD" && r.GetComponent<KW_HUD>() is null);

    /// <summary>Runs frames while the loading HUD is up, as a player waits for it (its watchdog ends it within 11 s).</summary>
    public void AwaitHud()
    {
        for (var i = 0; i < 12 * 60 && Hud is { ActiveSelf: true }; i++) Host.Step();
    }

    public int CorrectOption => Ui.QuestionOnScreen!.Answer - 1;

    public int WrongOption => (CorrectOption + 1) % 4;

    public string Option(int i) => Ui.tex_Answers[i].Require<Label>().Text;

    public IEnumerable<string> Cues => Sounds.Select(s => s.Clip);

    public void Dispose()
    {
        var log = Log.ToList();
        Host.Dispose();
        Directory.Delete(_root, recursive: true);
        // Whatever a test made the game keep must be a key the next start reads back.
        Assert.DoesNotContain(log, l => l.Contains("is not one of the keys the game reads back"));
    }

    private void Launch(int seed)
    {
        Host = new HeadlessHost(DataDir, seed, Http, _ads?.Invoke(), (host, services) => (_platform?.Invoke(host, services) ?? services) with { Window = Window },
            SettingsKeys.All);
        Host.Scene.Audio.Played += Sounds.Add;
        BeforeBuild?.Invoke(Host);
        Ui = MainScene.Build(Host.Scene, new AppPaths(DataDir, AssetsDir), moreApps: Feed, adsDemo: _adsDemo, records: _records?.Invoke(Host));
        Host.Step();
    }

    private void WriteClips(bool withSting)
    {
        var audio = Path.Combine(AssetsDir, GameClipsFolder);
        WavFixture.Write(Path.Combine(audio, "title.wav"), 3);
        WavFixture.Write(Path.Combine(audio, "tick.wav"), 0.05);
        WavFixture.Write(Path.Combine(audio, "click.wav"), 0.1);
        WavFixture.Write(Path.Combine(audio, "answer_choose.wav"), 0.4);
        if (withSting) WavFixture.Write(Path.Combine(audio, "new_question.wav"), StingSeconds);
        WavFixture.Write(Path.Combine(audio, "loop_waiting.wav"), 12);
        WavFixture.Write(Path.Combine(audio, "loop_result.wav"), 12);
        WavFixture.Write(Path.Combine(audio, "lock_in.wav"), 2.6);
        WavFixture.Write(Path.Combine(audio, "fanfare.wav"), 4.2);
    }

    private const string GameClipsFolder = Quiz.Sound.GameClips.Folder;
}
