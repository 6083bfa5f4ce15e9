/*
 * Runs GameServiceManager in a headless host whose game services are a scripted client, and
 * compares two records: the requests the client received and the lines that were logged. A test
 * first sets the client's state and answers, then calls the manager, then steps the host so that
 * the answer is delivered, and only then reads the records. Each test has its own host and
 * temporary directory.
 */
using Qvz.Engine.Hosting;
using Qvz.Engine.Platform;
using Qvz.Quiz.Services;

namespace Qvz.Tests.Services;

/// <summary>The game-services component against a scripted client: what it asks, in which state, and what it logs.</summary>
public sealed class GameServiceManagerTests : IDisposable
{
    /// <summary>
    /// The two texts differ so that a test can tell which of them was logged; the expected lines
    /// carry the second.
    /// </summary>
    private static readonly ServiceError Error = new("short", "full message (error 7)");

    private readonly string _dir = Directory.CreateTempSubdirectory("qvz-gsm-").FullName;
    private readonly HeadlessHost _host;

    public GameServiceManagerTests() => _host = new HeadlessHost(_dir);

    private ScriptedGameServices Client => _host.GameServices;
    private GameServiceManager Manager => GameServiceManager.In(_host.Scene)!;
    private IReadOnlyList<string> Log => _host.Log.Lines;

    public void Dispose()
    {
        // The host goes first, so that it has let go of its directory before the directory is
        // deleted.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Leaderboard_while_signed_out_signs_in_and_opens_nothing_until_asked_again()
    {
        Manager.ShowLeaderboard();
        _host.Step();

        Assert.Equal(["SignIn"], Client.Requests);
        // Log lines are compared character for character, so their spelling is part of what these
        // tests hold fixed.
        Assert.Equal(["####Singed In"], Log);

        // The same call now takes the other branch, because the step above delivered the sign-in
        // and changed the client's state.
        Manager.ShowLeaderboard();
        _host.Step();

        Assert.Equal(["SignIn", "ShowLeaderboards"], Client.Requests);
        Assert.Equal("User closed Leaderboards native view", Log[^1]);
    }

    [Fact]
    public void Signing_in_when_already_signed_in_logs_the_players_entry_read_from_Leaderboard_ID()
    {
        Client.State = SignInState.SignedIn;
        // Three different numbers, two of them negative, show up both a swapped field and a lost
        // sign in the logged lines.
        Client.ScoreAnswer = ScoreResult.Found(new LeaderboardScore(-5, 3, -7));

        Manager.SigninGameService();
        _host.Step();

        Assert.Equal(["LoadScore Leaderboard ID AllTime Public"], Client.Requests);
        Assert.Equal(["####Already Signged In", "LB connect score.Value: -5", "LB connect score.Rank: 3", "LB connect score.Context: -7"], Log);
    }

    [Fact]
    public void A_successful_sign_in_reads_no_score()
    {
        Manager.SigninGameService();
        _host.Step();

        Assert.Equal(SignInState.SignedIn, Client.State);
        Assert.Equal(["SignIn"], Client.Requests);
        Assert.Equal(["####Singed In"], Log);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "sign-in", "####Failed to sing in: full message (error 7)" },
        { "score", "Failed to load player score full message (error 7)" },
        { "submit", "Failed to submit score: full message (error 7)" },
        { "view", "Failed to start Leaderboards native view: full message (error 7)" },
        { "unlock", "failed to Unlocked" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_is_logged_with_its_lead_text_and_changes_nothing(string request, string line)
    {
        var failed = ServiceResult.Fail(Error);
        // Every request is set to fail, so the outcome of each case depends only on which request
        // the manager sends.
        Client.SignInAnswer = Client.SubmitAnswer = Client.LeaderboardsViewAnswer = Client.UnlockAnswer = failed;
        Client.ScoreAnswer = ScoreResult.Fail(Error);
        // These two requests are sent only when signed in; signed out, the same calls would start
        // a sign-in. That is also why "sign-in" and "score" can share one method below and still
        // reach different failures.
        if (request is "score" or "view") Client.State = SignInState.SignedIn;
        Action send = request switch
        {
            "sign-in" => Manager.SigninGameService,
            "score" => Manager.SigninGameService,
            "submit" => () => Manager.SubmitLeaderboardScore(KW_Constants.TOPPLAYERS, 100),
            "view" => Manager.ShowLeaderboard,
            _ => () => Manager.UnlockAchievement("first_rung"),
        };

        send();
        _host.Step();

        Assert.Equal(line, Log[^1]);
        // A failure must leave the state as the test set it: a failed sign-in does not sign in,
        // and a failed read or view does not sign out.
        Assert.Equal(request is "score" or "view" ? SignInState.SignedIn : SignInState.SignedOut, Client.State);
    }

    [Fact]
    public void A_score_keeps_its_sign_when_widened_and_submissions_and_unlocks_go_out_while_signed_out()
    {
        Manager.SubmitLeaderboardScore(KW_Constants.TOPPLAYERS, -1);
        // The smallest int must arrive as -2147483648; widening it through an unsigned type would
        // turn it into 2147483648. The literal name here also pins the text behind the constant
        // used above.
        Manager.SubmitLeaderboardScore("TopPlayers", int.MinValue);
        Manager.UnlockAchievement("first_rung");
        _host.Step();

        Assert.Equal(["Submit TopPlayers -1 0", "Submit TopPlayers -2147483648 0", "Unlock first_rung"], Client.Requests);
        Assert.Equal(["Score submitted successfully", "Score submitted successfully", "Achievement Unlocked"], Log);
        Assert.Equal(SignInState.SignedOut, Client.State);
    }

    [Fact]
    public void Achievements_while_signed_out_sign_in_and_once_signed_in_open_the_view_without_a_log_line()
    {
        Manager.ShowAchievement();
        _host.Step();
        Manager.ShowAchievement();
        _host.Step();

        // The first call spends itself on signing in and only the second opens the view. Unlike
        // the leaderboard, this view adds no line when it closes.
        Assert.Equal(["SignIn", "ShowAchievements"], Client.Requests);
        Assert.Equal(["####Singed In"], Log);
    }

    [Fact]
    public void Nothing_is_logged_before_the_answer_arrives()
    {
        // Hold keeps the client's answer back while the host runs on, so a line logged on sending
        // instead of on answering would be caught.
        Client.Hold = true;
        Manager.SubmitLeaderboardScore(KW_Constants.TOPPLAYERS, 300);
        _host.Run(1);
        Assert.Empty(Log);

        Client.Release();
        _host.Step();

        Assert.Equal(["Score submitted successfully"], Log);
    }

    [Fact]
    public void A_second_component_is_removed_and_the_first_survives_scene_loads()
    {
        var first = Manager;
        var copy = _host.Scene.CreateObject("Copy");
        copy.AddComponent<GameServiceManager>();
        _host.Scene.UnloadScene();

        // The copy's whole object must go, not just the component on it, while the first keeps its
        // owner through the unload and is still the one that In finds.
        Assert.True(copy.IsDestroyed);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Same(first, GameServiceManager.In(_host.Scene));
        Assert.Equal("GameServiceManager", first.Owner.Name);
    }
}
