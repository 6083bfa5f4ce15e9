/*
 * Tests SponsorBreakClient on a bare headless host: when it answers, with which errors, and what a
 * running break does to sound, input and redrawing. Both Note overloads write the client's answers
 * as text into _answers, and ReadyVideo brings the client to the point where a video can be shown.
 * The last test puts the client into a whole game and makes one step fail at a time.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Hosting;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Platform.Ads;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>The desktop's advertising client on its own: its answers on the clock, its errors, and a still break.</summary>
public sealed class SponsorBreakTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qvz-break-").FullName;
    private readonly SponsorBreakClient _client = new(new SponsorBreakSettings());
    private readonly HeadlessHost _host;
    /// <summary>
    /// Holds the answers to all kinds of request in the order they arrive, so a test can check
    /// order and count together.
    /// </summary>
    private readonly List<string> _answers = [];

    public SponsorBreakTests() => _host = new HeadlessHost(_dir, advertising: _client);

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private SceneObject Break => _host.Scene.Roots.Single(r => r.Name == "SponsorBreak");

    /// <summary>
    /// One frame more than asked, so that an answer due at the end of the span has been given.
    /// </summary>
    private void Wait(double seconds) => _host.Run(seconds + HeadlessHost.FrameTime);

    private void Note(AdResult r) => _answers.Add(r.Error?.FullMessage ?? "ok");

    /// <summary>
    /// Writes the outcome alone, such as "Finished", or with its error after a colon, such as
    /// "Failed: No video is ready (code 4): ...".
    /// </summary>
    private void Note(ShowResult r) => _answers.Add(r.Outcome + (r.Error is { } e ? ": " + e.FullMessage : ""));

    private void ReadyVideo()
    {
        _client.Initialize(Note);
        Wait(_client.Settings.InitSeconds);
        _client.RewardedVideo.Load(Note);
        Wait(_client.Settings.LoadSeconds);
        // Drops the two "ok" answers from initialising and loading, so a test sees only what
        // follows.
        _answers.Clear();
    }

    [Fact]
    public void Requests_answer_on_the_clock_never_inside_the_call_and_a_client_keeps_one_video()
    {
        var video = _client.RewardedVideo;
        video.Load(Note);
        video.Show(Note);
        // Both requests have already failed, but their answers wait for the next step, so a caller
        // is never called back inside its own call.
        Assert.Empty(_answers);
        _host.Step();
        Assert.Equal(["Not initialised (code 2): initialise the client before loading a video", "Failed: No video is ready (code 4): load a video before showing one"], _answers);

        _answers.Clear();
        _client.Initialize(Note);
        // The two waits bracket the start-up time: not ready after about 0.2 s, ready after about
        // 0.3 s.
        Wait(0.2);
        Assert.False(_client.IsInitialized);
        Wait(0.1);
        Assert.True(_client.IsInitialized);

        video.Load(Note);
        video.Load(Note);
        Assert.True(video.IsLoading);
        Wait(_client.Settings.LoadSeconds);
        // One answer for Initialize and one for each Load: the second Load, made while the first
        // was running, is answered too.
        Assert.Equal(["ok", "ok", "ok"], _answers);
        Assert.True(video.IsReady);
        Assert.False(video.IsLoading);

        video.Show(Note);
        Assert.True(_client.IsShowing);
        video.Show(Note);
        _host.Step();
        Assert.Equal("Failed: A video is already showing (code 6): wait until it has ended", _answers[^1]);
        // Showing uses the video up, and the refused second Show does not bring it back.
        Assert.False(video.IsReady);
    }

    [Fact]
    public void Waiting_the_break_out_finishes_it_with_the_bar_filled_by_whole_pixels_and_the_game_sound_held()
    {
        ReadyVideo();
        _client.RewardedVideo.Show(Note);
        Assert.Same(Break, _host.Scene.Roots[^1]);
        Assert.True(Break.ActiveSelf);
        Assert.True(_host.Scene.Audio.Paused);
        Assert.True(_host.Scene.Input.Captured);

        Wait(2.5);
        var fill = Break.Find("Fill")!;
        // Half of the five seconds has passed; the tolerance leaves room for the extra frame and
        // for rounding to whole pixels.
        Assert.Equal(0.5f, fill.LocalScale.X, 0.01f);
        var pixels = fill.LocalScale.X * fill.Size.X;
        Assert.Equal(Math.Round(pixels), pixels, 0.001);
        // Slightly less than 2.5 s remain, and the countdown rounds up to 3.
        Assert.StartsWith("The break ends in 3 s.", Break.Find("Countdown")!.Require<Engine.Views.Label>().Text);

        // This brings the total to a little over 4.8 s, so the break must still be running; the
        // next 0.2 s carries it past 5.
        Wait(2.3);
        Assert.Empty(_answers);
        Wait(0.2);
        Assert.Equal(["Finished"], _answers);
        Assert.False(Break.ActiveSelf);
        Assert.False(_host.Scene.Audio.Paused);
        Assert.False(_host.Scene.Input.Captured);
    }

    [Fact]
    public void A_still_moment_of_the_break_changes_nothing_and_a_running_break_allocates_nothing_per_frame()
    {
        ReadyVideo();
        _client.RewardedVideo.Show(Note);
        _host.Step(0.0005);
        // Takes the change caused by opening the break, so that the loop below sees only changes
        // made by later frames.
        _host.Scene.ConsumeChanged();
        for (var i = 0; i < 5; i++)
        {
            _host.Step(0.001);
            Assert.False(_host.Scene.ConsumeChanged(), "the bar has not moved a whole pixel yet");
        }
        // After 5.5 ms in all the bar has not moved a pixel; by 10.5 ms it has, and only then is
        // the scene marked as changed.
        _host.Step(0.005);
        Assert.True(_host.Scene.ConsumeChanged());

        // Runs the break for a while first, so that one-time allocations are over before the
        // counter is read.
        for (var i = 0; i < 60; i++) _host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) _host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the measured frames belonged to a running break and not to an idle client.
        Assert.True(_client.IsShowing);
    }

    [Theory]
    [InlineData("init", "Failed to init Advertisement PlatformInitialisation failed (code 1): the failure setting 'init' is on", "Failed to load RewardedAds: Not initialised")]
    [InlineData("load", "Advertisement platform Inititlize Successfully", "Failed to load RewardedAds: No video available")]
    [InlineData("show", "Advertisement platform Inititlize Successfully", "RewardedAds loaded")]
    public void Each_failure_setting_makes_its_step_fail_with_its_message_and_the_game_plays_on(string failing, string startUp, string afterPress)
    {
        using var g = new TestGame(ads: () => new SponsorBreakClient(new SponsorBreakSettings().Failing(failing)));
        g.Host.Run(0.5);
        Assert.Contains(startUp, g.Log);
        g.Play();
        g.Host.PressKey(Key.Digit5);
        // Long enough for a load to be answered, whether it fails or not.
        g.Host.Run(1.1);
        Assert.Equal(afterPress, g.Log[^1]);

        g.AwaitHud();
        g.Host.PressKey(Key.Digit5);
        g.Host.Step();
        Assert.False(g.View("SponsorBreak").ActiveSelf);
        g.Host.Run(0.1);
        // A failed show logs its error and then Finished, so the error is the line before last; in
        // the other two cases the failed load is still the last line.
        Assert.Equal(failing == "show" ? "RewardedAds Finished" : afterPress, g.Log[^1]);
        if (failing == "show") Assert.Equal("Failed to show RewardedAds: The video could not be played (code 5): the failure setting 'show' is on", g.Log[^2]);
        Assert.Equal("", g.Ui.txt_helpadsAnswer.Text);

        g.AwaitHud();
        // Whichever step failed, the question must still take an answer.
        g.Answer(g.CorrectOption);
        Assert.Contains("Correct Answer", g.Log);
    }
}
