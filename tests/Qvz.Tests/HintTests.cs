/*
 * Plays the game without a window against a scripted advertising client and checks what the hint
 * key does to the caption, the status line, the letter and the log. Most tests begin with Playing,
 * which brings up the first question, then press 5 once to load a video and again to show it. The
 * clock is manual, so a load or a video ends only when Wait runs the host past its length.
 * Outcomes, errors and delays are set on the client before the request they are meant for.
 */
using Qvz.Quiz.Ads;
using Qvz.Quiz.Screens;
using Qvz.Engine.Core;
using Qvz.Engine.Hosting;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>The answer hint end to end: the controller, the service and a scripted advertising client on a manual clock.</summary>
public sealed class HintTests
{
    private static readonly AdError NoFill = new(3, "No video available", "nothing to show");

    // Two frames more than asked: one to deliver an answer due at the very end, one for the hint card to show it.
    private static void Wait(TestGame g, double seconds) => g.Host.Run(seconds + 2 * HeadlessHost.FrameTime);

    private static string Letter(TestGame g) => g.Ui.txt_helpadsAnswer.Text;

    private static string Caption(TestGame g) => g.Ui.btn_helpAds.Require<Label>().Text;

    private static string Status(TestGame g) => g.View("HintStatus").Require<Label>().Text;

    private static TestGame Playing(Func<IAdvertisingClient>? ads = null)
    {
        var g = new TestGame(ads: ads);
        // This short run before Play gives start-up the time to initialise the client; one test
        // expects the success line in the log as soon as this method returns.
        Wait(g, 0.2);
        g.Play();
        return g;
    }

    /// <summary>Both presses of the hint key: the first loads a video (the loading HUD shows the wait and its end), the second starts it.</summary>
    private static void LoadAndStart(TestGame g)
    {
        g.Host.PressKey(Key.Digit5);
        // While a video loads the HUD covers the hint key, so the second press has to wait until
        // it is gone.
        g.AwaitHud();
        g.Host.PressKey(Key.Digit5);
    }

    [Fact]
    public void Start_up_initialises_the_client_before_anything_else_of_the_controller()
    {
        var client = new FirstRequestClient();
        using var g = new TestGame(ads: () => client);

        Assert.NotNull(client.LogLinesAtInitialise);
        // The number of lines logged so far equals the index the next line will get, so a count no
        // higher than the index of the PATH line means that line was not yet written. If the line
        // is missing, FindIndex gives -1 and the check fails, since a count is at least 0.
        Assert.True(client.LogLinesAtInitialise <= g.Log.ToList().FindIndex(l => l.StartsWith("~~~~~~Final PATH", StringComparison.Ordinal)));
        Assert.Same(client, AdsManager.Of(g.Scene).client);
    }

    [Fact]
    public void The_hint_button_shows_from_the_first_question_with_a_caption_the_key_and_no_letter()
    {
        using var g = Playing();

        Assert.True(g.Ui.btn_helpAds.ActiveInHierarchy);
        Assert.Equal(HintStatus.CaptionIdle, Caption(g));
        Assert.Equal(HintStatus.Idle, Status(g));
        Assert.StartsWith("5 · ", Status(g));
        Assert.Equal("", Letter(g));
        Assert.Contains("Advertisement platform Inititlize Successfully", g.Log);
    }

    [Fact]
    public void The_first_press_loads_and_says_so_and_shows_no_video()
    {
        using var g = Playing();
        g.Host.PressKey(Key.Digit5);

        // The pair is loads, then shows: one press asks for a video and starts none.
        Assert.Equal((1, 0), (g.Ads.LoadRequests, g.Ads.ShowRequests));
        Assert.Equal(HintStatus.CaptionLoading, Caption(g));
        Assert.Equal(HintStatus.Loading, Status(g));
        // The load ends here, and the video still waits for a second press.
        Wait(g, g.Ads.LoadSeconds);

        Assert.Equal("RewardedAds loaded", g.Log[^1]);
        Assert.Equal(0, g.Ads.ShowRequests);
        Assert.True(g.Ui.btn_helpAds.ActiveSelf);
        Assert.Equal(HintStatus.CaptionReady, Caption(g));
        Assert.Equal("", Letter(g));
    }

    [Theory]
    [InlineData(ShowOutcome.Finished)]
    [InlineData(ShowOutcome.Skipped)]
    [InlineData(ShowOutcome.Failed)]
    public void Only_a_video_watched_to_the_end_writes_the_letter_and_it_outlasts_the_next_load(ShowOutcome outcome)
    {
        using var g = Playing();
        g.Ads.ShowOutcome = outcome;
        LoadAndStart(g);
        Assert.Equal(1, g.Ads.ShowRequests);
        Wait(g, g.Ads.ShowSeconds);

        // This line is logged for all three outcomes, so it says that the video is over and not
        // that it earned the letter.
        Assert.Equal("RewardedAds Finished", g.Log[^1]);
        var rewarded = outcome == ShowOutcome.Finished;
        Assert.Equal(rewarded ? g.Ui.CorrectLetter : "", Letter(g));
        // A revealed letter outranks the state of the client: the status stays Revealed through
        // the load under way here and after it succeeds below. Without a letter it follows the
        // load, from Loading to Ready.
        Assert.Equal(rewarded ? HintStatus.Revealed : HintStatus.Loading, Status(g));
        // The end of a video starts the next load without a press, whatever the outcome, which
        // makes this the second request.
        Assert.Equal(2, g.Ads.LoadRequests);

        Wait(g, g.Ads.LoadSeconds);
        Assert.Equal("RewardedAds loaded", g.Log[^1]);
        Assert.Equal(rewarded ? g.Ui.CorrectLetter : "", Letter(g));
        Assert.Equal(rewarded ? HintStatus.Revealed : HintStatus.Ready, Status(g));
    }

    [Fact]
    public void The_letter_is_the_right_one_for_each_question_and_the_next_question_empties_it()
    {
        using var g = Playing();
        // A load this long outlasts the HUD's ten-second watchdog and the second it takes to hide,
        // so the second press needs no AwaitHud.
        g.Ads.LoadSeconds = 30;
        g.Host.PressKey(Key.Digit5);
        Wait(g, 30);
        g.Host.PressKey(Key.Digit5);
        Wait(g, g.Ads.ShowSeconds);
        var letter = Letter(g);
        // CorrectOption counts from 0, so option 2 must give "C".
        Assert.Equal("ABCD"[g.CorrectOption].ToString(), letter);

        g.Answer(g.CorrectOption);
        // Answering leaves the letter in place; it is the loading of the next question that
        // empties it.
        Assert.Equal(letter, Letter(g));
        g.Next();
        Assert.Equal("", Letter(g));
    }

    [Fact]
    public void A_video_that_ends_before_any_question_was_loaded_writes_no_letter()
    {
        using var g = new TestGame();
        Wait(g, 0.2);
        // No question is on screen to press a key for, so the controller's method is called
        // directly, once to load and once to show.
        g.Ui.ShowRewardedVideo();
        Wait(g, g.Ads.LoadSeconds);
        g.Ui.ShowRewardedVideo();
        Wait(g, g.Ads.ShowSeconds);

        Assert.Equal("RewardedAds Finished", g.Log[^1]);
        Assert.Equal("", Letter(g));
    }

    [Fact]
    public void A_failed_load_says_no_break_is_available_and_the_next_press_loads_again()
    {
        using var g = Playing(() => new ScriptedAdvertisingClient { LoadError = NoFill });
        g.Host.PressKey(Key.Digit5);
        Wait(g, g.Ads.LoadSeconds);

        Assert.Equal("Failed to load RewardedAds: No video available", g.Log[^1]);
        Assert.Equal(HintStatus.Unavailable, Status(g));
        Assert.Equal(HintStatus.CaptionRetry, Caption(g));

        // With the error cleared the next load can succeed. The failed one left no video behind,
        // so the press below loads again instead of showing.
        g.Ads.LoadError = null;
        g.AwaitHud();
        g.Host.PressKey(Key.Digit5);
        Assert.Equal(2, g.Ads.LoadRequests);
        Assert.Equal(HintStatus.Loading, Status(g));
        Wait(g, g.Ads.LoadSeconds);
        Assert.Equal(HintStatus.Ready, Status(g));
    }

    [Fact]
    public void Presses_while_a_load_is_under_way_each_send_a_load_and_each_success_is_logged_once()
    {
        using var g = Playing();
        // The loading HUD covers the key, so the binding is pressed the way a second caller would.
        g.Host.PressKey(Key.Digit5);
        g.Ui.ShowRewardedVideo();
        g.Ui.ShowRewardedVideo();
        Wait(g, g.Ads.LoadSeconds);

        // A press starts a video only once one is ready, so all three presses became loads, and
        // each load reports its own success.
        Assert.Equal((3, 0), (g.Ads.LoadRequests, g.Ads.ShowRequests));
        Assert.Equal(3, g.Log.Count(l => l == "RewardedAds loaded"));
    }

    /// <summary>Notes how far the log had come when start-up asked it to initialise; its videos never load.</summary>
    private sealed class FirstRequestClient : IAdvertisingClient, IRewardedVideo, ISceneBound
    {
        /// <summary>
        /// Attach has to run before Initialize, which reads the log through this scene and would
        /// throw on null.
        /// </summary>
        private Scene? _scene;

        public int? LogLinesAtInitialise { get; private set; }
        public bool IsInitialized => false;
        public IRewardedVideo RewardedVideo => this;
        public bool IsReady => false;
        public bool IsLoading => false;

        public void Attach(Scene scene) => _scene = scene;

        /// <summary>
        /// The callback is never called and IsInitialized stays false, so initialisation remains
        /// pending and start-up has to carry on without it.
        /// </summary>
        public void Initialize(Action<AdResult> done) => LogLinesAtInitialise = _scene!.Log.Lines.Count;

        public void Load(Action<AdResult> done) { }

        public void Show(Action<ShowResult> done) { }
    }
}
