using Qvz.Engine.Core;
using Qvz.Engine.Hosting;
using Qvz.Engine.Views;
using Qvz.Platform.Ads;
using Qvz.Platform.GameServices;
using Qvz.Platform.Overlays;

namespace Qvz.Tests.Services;

/// <summary>The stand-ins' texts shrink no further than the game's do: the views of both come from one set of builders.</summary>
public sealed class StandInTextTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qvz-stand-in-text-").FullName;
    private readonly HeadlessHost _host;

    public StandInTextTests() => _host = new HeadlessHost(_dir);

    public void Dispose()
    {
        // The host works on this directory, so it is disposed before the directory is deleted.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private SceneObject Build(string standIn)
    {
        var scene = _host.Scene;
        return standIn switch
        {
            "sign-in" => SignInOverlay.Build(scene).Owner,
            "leaderboard" => LeaderboardOverlay.Build(scene).Owner,
            "achievements" => AchievementsOverlay.Build(scene, [new("first", "First step", "Answer one question right"), new("ten", "Ten", "Reach ten")]).Owner,
            "sponsor break" => SponsorBreakScreen.Build(scene, new SponsorBreakSettings()).Owner,
            "toast" => Toast.In(scene).Owner,
            _ => throw new ArgumentException(standIn),
        };
    }

    /// <summary>
    /// Walks the tree depth first: the object's own labels, then those of each child in turn.
    /// </summary>
    private static IEnumerable<Label> Labels(SceneObject root) =>
        root.Components.OfType<Label>().Concat(root.Children.SelectMany(Labels));

    [Theory]
    [InlineData("sign-in")]
    [InlineData("leaderboard")]
    [InlineData("achievements")]
    [InlineData("sponsor break")]
    [InlineData("toast")]
    public void Every_label_of_a_stand_in_shrinks_at_most_to_the_shared_smallest_size(string standIn)
    {
        var labels = Labels(Build(standIn)).ToList();

        // Assert.All passes on an empty list, so a view without labels has to fail here.
        Assert.NotEmpty(labels);
        // The lower bound is the lesser of the two sizes: were the shared size 14, a label of size
        // 10 would have to stay at 10.
        Assert.All(labels, l => Assert.InRange(l.MinFontSize, Math.Min(l.FontSize, Look.MinFontSize), l.FontSize));
    }
}
