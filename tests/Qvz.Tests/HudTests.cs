/*
 * Drives the KW_HUD service through its show, result and hide calls and reads the outcome from the
 * view it builds in the scene. Show records the moment of showing and RunTo runs the clock to a
 * time counted from it, so the numbers in the tests are seconds since the latest Show. Two delayed
 * calls matter: ExceptionHide, the watchdog due at ten seconds, and HideHud, due one second after
 * a result. Checks fall about a tenth of a second either side of a deadline, so that they don't
 * hang on a single frame.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Tests.Fixtures;
using Qvz.Quiz.Ui;

namespace Qvz.Tests;

/// <summary>The loading HUD on the manual clock: its icons, its message, the one-second finish and the ten-second watchdog.</summary>
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with its own scene and
    /// a HUD not yet shown, and Dispose ends that scene.
    /// </summary>
    private readonly ServiceScene _s = new();

    public void Dispose() => _s.Dispose();

    private KW_HUD Hud => KW_HUD.In(_s.Scene)!;

    // The service's own object bears the same name as the view it makes.
    private SceneObject? MadeView => _s.Scene.Roots.SingleOrDefault(r => r.Name == "KW_HUD" && r.GetComponent<KW_HUD>() is null);

    private SceneObject View => MadeView!;

    private bool Shown => View.ActiveSelf;

    private string Message => View.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// The icons hang four levels down: view, panel, frame, holder, icon. ActiveSelf is an icon's
    /// own switch, so the answer is the same while the whole view is hidden.
    /// </summary>
    private string[] IconsShown => View.GetChild(0).GetChild(0).GetChild(0).Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();

    /// <summary>Runs the clock on to the given time since the HUD was shown.</summary>
    private void RunTo(double seconds) => _s.Host.Run(seconds - (_s.Host.Clock.Now - _shownAt));

    private double _shownAt;

    private void Show(string msg)
    {
        Hud.Showhud(msg);
        _shownAt = _s.Host.Clock.Now;
    }

    [Fact]
    public void The_view_is_made_once_as_a_root_with_its_icons_at_the_expected_place()
    {
        Show("Loading apps");

        Assert.Null(View.Parent);
        Assert.False(View.SurvivesSceneLoad);
        Assert.True(Hud.Owner.SurvivesSceneLoad);
        Assert.Equal(["Loading", "Success", "Fail"], View.GetChild(0).GetChild(0).GetChild(0).Children.Select(c => c.Name));
        Assert.True(Shown);
        Assert.Equal(["Loading"], IconsShown);
        Assert.Equal("Loading apps", Message);
        Show("Again");
        // The two roots are the service's own object and its view; a second show that built
        // another view would make three.
        Assert.Equal(2, _s.Scene.Roots.Count(r => r.Name == "KW_HUD"));
    }

    [Fact]
    public void Left_alone_it_fails_after_ten_seconds_and_hides_a_second_later()
    {
        Show("Loading");
        RunTo(9.9);
        Assert.Equal(["Loading"], IconsShown);

        RunTo(10.1);
        Assert.Equal(["Fail"], IconsShown);
        Assert.Equal("Fail !", Message);
        Assert.True(Shown);

        RunTo(11.1);
        Assert.False(Shown);
    }

    [Fact]
    public void A_success_reported_just_before_the_watchdog_stays_a_success_and_hides_a_second_later()
    {
        Show("Loading");
        RunTo(9.5);
        // The result at 9.5 cancels the watchdog and sets the hide for 10.5, so 10.2 still shows
        // the success and 10.6 shows nothing.
        Hud.HideHudWithSuccess("Done");

        RunTo(10.2);
        Assert.Equal(["Success"], IconsShown);
        Assert.Equal("Done", Message);
        Assert.True(Shown);

        RunTo(10.6);
        Assert.False(Shown);
        Assert.Equal("Done", Message);
    }

    [Fact]
    public void An_early_result_shows_for_a_second_and_nothing_happens_at_ten_seconds()
    {
        Show("Loading");
        RunTo(2);
        Hud.HideHudWithFail("No connection");
        Assert.Equal(["Fail"], IconsShown);

        RunTo(2.9);
        Assert.True(Shown);
        RunTo(3.1);
        Assert.False(Shown);

        RunTo(12);
        Assert.False(Shown);
        Assert.Equal("No connection", Message);
        // The result must have cancelled the watchdog itself; a hidden view alone would not prove
        // it.
        Assert.False(Hud.IsInvoking("ExceptionHide"));
    }

    [Fact]
    public void A_second_result_changes_the_icon_and_the_first_results_hide_still_comes_on_time()
    {
        Show("Loading");
        RunTo(2);
        Hud.HideHudWithSuccess("Done");
        RunTo(2.5);
        // The first result set the hide for 3.0. The second, at 2.5, changes icon and text but
        // does not move it to 3.5, and no other hide is left pending.
        Hud.HideHudWithFail("Broke");
        Assert.Equal(["Fail"], IconsShown);
        Assert.Equal("Broke", Message);

        RunTo(3.1);
        Assert.False(Shown);
        Assert.False(Hud.IsInvoking("HideHud"));
    }

    [Fact]
    public void Showing_again_while_finishing_cancels_the_hide_and_starts_a_fresh_watchdog()
    {
        Show("First");
        RunTo(2);
        Hud.HideHudWithSuccess("Done");
        RunTo(2.5);
        // From here times count from the second show. The first result's hide would have come at
        // 0.5 and the first watchdog at 7.5, so a HUD still loading at 9.9 proves both were
        // cancelled.
        Show("Second");

        RunTo(5);
        Assert.True(Shown);
        Assert.Equal(["Loading"], IconsShown);
        RunTo(9.9);
        Assert.Equal(["Loading"], IconsShown);
        RunTo(10.1);
        Assert.Equal("Fail !", Message);
    }

    [Fact]
    public void Hide_cancels_everything_pending_and_a_later_show_finds_the_label_in_the_hidden_view()
    {
        Show("First");
        Hud.HideHud();
        Assert.False(Shown);
        // Twelve seconds is past the watchdog's time; had it still run, the message would read
        // "Fail !".
        RunTo(12);
        Assert.False(Shown);
        Assert.Equal("First", Message);

        Show("Second");
        Assert.True(Shown);
        Assert.Equal("Second", Message);
    }

    [Fact]
    public void A_result_while_hidden_changes_the_icon_and_message_and_the_HUD_stays_hidden()
    {
        Show("First");
        Hud.HideHud();
        Hud.HideHudWithSuccess("Late");

        Assert.Equal(["Success"], IconsShown);
        Assert.Equal("Late", Message);
        // The hide is scheduled even though the view is already hidden, and when it comes it
        // changes nothing that can be seen.
        Assert.True(Hud.IsInvoking("HideHud"));
        RunTo(2);
        Assert.False(Shown);
    }

    [Fact]
    public void Before_the_first_show_results_and_hides_do_nothing()
    {
        Hud.HideHudWithSuccess("a");
        Hud.HideHudWithFail("b");
        Hud.HideHud();

        // Only a show makes the view; a result or a hide that finds none returns without building
        // or scheduling anything.
        Assert.Null(MadeView);
        Assert.False(Hud.IsInvoking("HideHud"));
    }

    [Fact]
    public void After_a_scene_load_the_view_reads_as_none_until_the_next_show_makes_it_again()
    {
        Show("First");
        var first = View;
        // The service's object survives a scene load and its view does not, so the service must
        // notice that the view it holds is gone.
        _s.Scene.UnloadScene();
        Hud.HideHudWithSuccess("ignored");
        Assert.False(Hud.IsInvoking("HideHud"));

        Show("Second");
        Assert.NotSame(first, View);
        Assert.Equal("Second", Message);
    }

    [Fact]
    public void While_it_waits_its_backdrop_takes_the_clicks_meant_for_the_screen_behind_and_its_result_lets_them_through()
    {
        var clicks = 0;
        var behind = _s.Scene.CreateObject("Behind");
        behind.Size = new(300, 300);
        // In a corner, beside the HUD's card.
        (behind.Anchor, behind.Pivot) = (System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        behind.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Show("Loading");

        _s.Host.Click(behind);
        Assert.Equal(0, clicks);
        Hud.HideHudWithSuccess("Ready");
        // One frame after the result the HUD is still on screen, as its hide is a second away, so
        // the click gets through because the backdrop has let go and not because the view is
        // hidden.
        _s.Host.Step();
        _s.Host.Click(behind);
        Assert.Equal(1, clicks);
        Hud.Showhud("Loading again");
        _s.Host.Step();
        _s.Host.Click(behind);
        Assert.Equal(1, clicks);
        Hud.HideHud();
        _s.Host.Click(behind);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_loading_icon_moves_a_few_times_a_second_and_a_result_is_a_still_screen()
    {
        Show("Loading");
        var dots = View.GetChild(0).GetChild(0).GetChild(0).Find("Loading")!.Children;
        string Pattern() => string.Join(",", dots.Select(d => d.Alpha.ToString("F2")));
        // This first frame settles the changes made by showing, before the counting starts.
        _s.Host.Step();
        var patterns = new HashSet<string>();
        var redraws = 0;
        for (var i = 0; i < 60; i++)
        {
            _s.Host.Step();
            patterns.Add(Pattern());
            // ConsumeChanged tells whether the scene changed since it was last asked and resets
            // the answer, so this counts the frames that need drawing: 8 to 12 out of 60. An icon
            // that moved on each frame would fail here.
            if (_s.Scene.ConsumeChanged()) redraws++;
        }
        Assert.True(patterns.Count >= 8, $"{patterns.Count} patterns in a second");
        Assert.InRange(redraws, 8, 12);

        Hud.HideHudWithSuccess("Done");
        _s.Host.Step();
        // The result itself changed the scene, so that change is taken out first. The 30 frames
        // after it are half a second and end before the hide, which would count as a change.
        _s.Scene.ConsumeChanged();
        for (var i = 0; i < 30; i++)
        {
            _s.Host.Step();
            Assert.False(_s.Scene.ConsumeChanged());
        }
    }

    public static TheoryData<string, Func<Scene, SceneObject>> Templates => new()
    {
        { "no icon holder", scene => Named(scene, withIcons: false, withLabel: true) },
        { "no label", scene => Named(scene, withIcons: true, withLabel: false) },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_missing_a_part_skips_that_part_and_does_the_rest(string what, Func<Scene, SceneObject> template)
    {
        // Registered before the first show, so that the view is built from this template.
        _s.Scene.Templates.Register(KW_HUD.TemplatePath, template);

        Show("Loading");
        Assert.True(Shown, what);
        Hud.HideHudWithSuccess("Done");
        RunTo(1.1);

        Assert.False(Shown);
        var label = View.GetComponentInChildren<Label>();
        // In the case without a label there is no text to check; the case without icons must still
        // write its message.
        Assert.True(label is null || label.Text == "Done");
    }

    [Fact]
    public void An_icon_name_no_child_has_hides_every_icon()
    {
        _s.Scene.Templates.Register(KW_HUD.TemplatePath, scene => Named(scene, withIcons: true, withLabel: true, icons: ["Loading", "Fail"]));

        Show("Loading");
        Hud.HideHudWithSuccess("Done");

        // The template has no "Success" icon. Choosing an icon switches off the ones with other
        // names, so "Loading" goes dark although nothing replaces it.
        Assert.Empty(IconsShown);
        Assert.Equal("Done", Message);
    }

    [Fact]
    public void Without_its_template_the_HUD_is_never_made_and_nothing_is_scheduled()
    {
        using var bare = new ServiceScene(withTemplates: false);
        var hud = KW_HUD.In(_s.Scene)!;
        var roots = bare.Scene.Roots.Count;

        hud.Showhud("Loading");
        hud.HideHudWithFail("x");

        Assert.Equal(roots, bare.Scene.Roots.Count);
        Assert.False(hud.IsInvoking("ExceptionHide"));
    }

    /// <summary>
    /// Builds a template in the shape IconsShown walks: root, panel, frame, holder. The frame is
    /// created before the label so that it is the panel's first child. Either part can be left out,
    /// and other icon names can be given.
    /// </summary>
    private static SceneObject Named(Scene scene, bool withIcons, bool withLabel, string[]? icons = null)
    {
        var root = scene.CreateObject("template");
        var panel = scene.CreateObject("panel", root);
        var frame = scene.CreateObject("frame", panel);
        if (withIcons)
        {
            var holder = scene.CreateObject("icons", frame);
            foreach (var name in icons ?? ["Loading", "Success", "Fail"]) scene.CreateObject(name, holder);
        }
        if (withLabel) scene.CreateObject("message", panel).AddComponent<Label>();
        root.SetActive(false);
        return root;
    }
}
