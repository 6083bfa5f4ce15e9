/*
 * Drives the popup manager's two popups, the message one and the exit one, through show, hide and
 * button or key presses. Actions passed to a show call append to a shared list, so comparing that
 * list checks which actions ran, how often and in what order. Some actions also note whether the
 * popup was up at that moment, which pins closing before or after the action. The views are found
 * by root name in the fixture's scene, and exist there only once a show or hide call has made
 * them.
 */
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Tests.Fixtures;
using Qvz.Quiz.Ui;
using static Qvz.Quiz.Ui.KW_Popup;

namespace Qvz.Tests;

/// <summary>The message popup and the exit popup of the popup manager: made once, wired per show call.</summary>
public sealed class PopupTests : IDisposable
{
    private readonly ServiceScene _s = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Fetched from the scene on each use instead of being held in a field.
    /// </summary>
    private KW_Popup Popup => KW_Popup.In(_s.Scene)!;

    /// <summary>
    /// Builds an action that adds the name when it runs, not when it is made; a button that runs it
    /// twice leaves two entries.
    /// </summary>
    private Action Record(string name) => () => _calls.Add(name);

    /// <summary>
    /// Needs the root to exist: before the first show or hide call the lookup gives null and this
    /// throws instead of returning false.
    /// </summary>
    private bool Shown(string root) => _s.Root(root)!.ActiveSelf;

    private bool Visible(string root, string button) => _s.Root(root)!.Find(button)!.ActiveSelf;

    /// <summary>
    /// Reads the text through the popup component, which both roots carry, so one helper serves
    /// both.
    /// </summary>
    private string Message(string root) => _s.Root(root)!.GetComponent<ConformationPopup>()!.txt_message.Text;

    private void ShowExit() => Popup.ShowExitpopup("Quit?", Record("ok"), Record("cancel"), Record("rate"));

    [Theory]
    [InlineData("CustomPopup")]
    [InlineData("ExitPopup")]
    public void The_first_show_makes_the_view_once_as_a_root_that_does_not_survive_a_scene_load(string name)
    {
        // Both cases go through the same steps; only the show call differs, chosen by the root's
        // name.
        void Show()
        {
            if (name == "CustomPopup") Popup.ShowCustompopup("Hello", PopupButtons.OK, null, null);
            else Popup.ShowExitpopup("Hello", null, null, null);
        }
        Assert.Null(_s.Root(name));
        Show();
        var view = _s.Root(name)!;
        Show();

        Assert.Same(view, _s.Root(name));
        Assert.Null(view.Parent);
        Assert.True(view.ActiveSelf);
        Assert.Equal("Hello", Message(name));
        Assert.True(Popup.Owner.SurvivesSceneLoad);
        Assert.False(view.SurvivesSceneLoad);

        // The manager outlives the unload but its view does not, so the next show must build a new
        // view instead of using a reference to the old one.
        _s.Scene.UnloadScene();
        Show();
        Assert.NotSame(view, _s.Root(name));
        Assert.True(_s.Root(name)!.ActiveSelf);
    }

    [Fact]
    public void Message_OK_runs_its_action_and_leaves_the_popup_up_while_Cancel_runs_its_action_then_closes_it()
    {
        // The cancel action records visibility as it runs. The entry "cancel, shown True" followed
        // by a hidden popup proves that closing comes after the action.
        Popup.ShowCustompopup("Sure?", PopupButtons.OKCANCEL, Record("ok"), () => _calls.Add("cancel, shown " + Shown("CustomPopup")));

        _s.Press("CustomPopup", "ButtonOK");
        Assert.Equal(["ok"], _calls);
        Assert.True(Shown("CustomPopup"));

        _s.Press("CustomPopup", "ButtonCancel");
        Assert.Equal(["ok", "cancel, shown True"], _calls);
        Assert.False(Shown("CustomPopup"));
    }

    [Fact]
    public void The_button_set_of_each_show_decides_which_buttons_stand_and_a_lone_one_is_centred()
    {
        // The same view is shown four times with different sets, so each call must switch buttons
        // back on as well as off: OK is hidden here and must return in the next call.
        Popup.ShowCustompopup("a", PopupButtons.CANCEL, null, null);
        Assert.False(Visible("CustomPopup", "ButtonOK"));
        Assert.True(Visible("CustomPopup", "ButtonCancel"));

        Popup.ShowCustompopup("b", PopupButtons.OK, null, null);
        // The position is read after a step. Centred means half the parent's width, so a parent
        // 600 wide puts the lone button at 300.
        _s.Host.Step();
        var ok = _s.Root("CustomPopup")!.Find("ButtonOK")!;
        Assert.True(ok.ActiveSelf);
        Assert.False(Visible("CustomPopup", "ButtonCancel"));
        Assert.Equal(ok.Parent!.Size.X / 2, ok.LocalX);

        Popup.ShowCustompopup("c", PopupButtons.OKCANCEL, null, null);
        Assert.True(Visible("CustomPopup", "ButtonOK"));
        Assert.True(Visible("CustomPopup", "ButtonCancel"));

        // A value cast from a number, unlike the three named sets above, still gives both buttons.
        Popup.ShowCustompopup("d", (PopupButtons)7, null, null);
        Assert.True(Visible("CustomPopup", "ButtonOK"));
        Assert.True(Visible("CustomPopup", "ButtonCancel"));
    }

    /// <summary>
    /// Show calls must replace the actions of the previous call, not add to them, yet leave alone a
    /// listener wired onto the button from elsewhere.
    /// </summary>
    [Fact]
    public void A_second_show_before_any_press_replaces_the_message_and_both_actions_and_the_template_wiring_stays()
    {
        Popup.ShowCustompopup("first", PopupButtons.OKCANCEL, Record("first ok"), Record("first cancel"));
        var popup = _s.Root("CustomPopup")!.GetComponent<ConformationPopup>()!;
        popup.btn_OK.OnClick.Wire(Record("template"));
        // Counted after the extra wiring and compared after the second show; a show that added a
        // listener each time would raise the count and run the older action too.
        var listeners = popup.btn_OK.OnClick.ListenerCount;
        Popup.ShowCustompopup("second", PopupButtons.OKCANCEL, Record("second ok"), Record("second cancel"));

        Assert.Equal("second", popup.txt_message.Text);
        Assert.Equal(listeners, popup.btn_OK.OnClick.ListenerCount);
        _s.Press("CustomPopup", "ButtonOK");
        _s.Press("CustomPopup", "ButtonCancel");
        // The wired listener runs ahead of the action given to the show call, and neither "first"
        // action appears.
        Assert.Equal(["template", "second ok", "second cancel"], _calls);
    }

    /// <summary>
    /// Hiding first is allowed: it creates the view in its hidden state, which is why Shown can
    /// find both roots afterwards.
    /// </summary>
    [Fact]
    public void Hiding_before_any_show_makes_the_view_hidden()
    {
        Popup.HideCustompopup();
        Popup.HideExitpopup();

        Assert.False(Shown("CustomPopup"));
        Assert.False(Shown("ExitPopup"));
    }

    [Fact]
    public void Exit_OK_hides_the_popup_before_the_action_and_asks_to_quit_after_it()
    {
        // The action captures both states as it runs, fixing the order as hide, action, quit
        // request. An action that looks at the popup therefore finds it already hidden.
        Popup.ShowExitpopup("Quit?", () => _calls.Add($"ok, shown {Shown("ExitPopup")}, quit {_s.Scene.QuitRequested}"), null, null);

        _s.Press("ExitPopup", "ButtonOK");

        Assert.Equal(["ok, shown False, quit False"], _calls);
        Assert.True(_s.Scene.QuitRequested);
    }

    [Theory]
    [InlineData("ButtonCancel", "cancel")]
    [InlineData("ButtonRate", "rate")]
    public void Exit_Cancel_and_Rate_run_their_action_then_close_and_the_game_goes_on(string button, string action)
    {
        // Unlike exit OK, these two buttons run the action while the popup is still up. Pressing
        // ButtonRate, for instance, must leave exactly "rate True" and no quit request.
        Popup.ShowExitpopup("Quit?", Record("ok"), () => _calls.Add("cancel " + Shown("ExitPopup")), () => _calls.Add("rate " + Shown("ExitPopup")));

        _s.Press("ExitPopup", button);

        Assert.Equal([action + " True"], _calls);
        Assert.False(Shown("ExitPopup"));
        Assert.False(_s.Scene.QuitRequested);
    }

    /// <summary>
    /// With null for an action, the button's own work must go on: the popup closes in all four
    /// cases, and exit OK alone still requests quitting.
    /// </summary>
    [Theory]
    [InlineData("CustomPopup", "ButtonCancel", false)]
    [InlineData("ExitPopup", "ButtonOK", true)]
    [InlineData("ExitPopup", "ButtonCancel", false)]
    [InlineData("ExitPopup", "ButtonRate", false)]
    public void An_action_passed_as_none_is_skipped_and_the_rest_of_the_button_still_runs(string root, string button, bool quits)
    {
        if (root == "CustomPopup") Popup.ShowCustompopup("m", PopupButtons.OKCANCEL, null, null);
        else Popup.ShowExitpopup("m", null, null, null);

        _s.Press(root, button);

        Assert.False(Shown(root));
        Assert.Equal(quits, _s.Scene.QuitRequested);
    }

    [Theory]
    [InlineData(Key.Enter, "ok")]
    [InlineData(Key.Escape, "cancel")]
    [InlineData(Key.R, "rate")]
    public void The_exit_popups_keys_press_its_buttons_and_not_the_ones_behind_it(Key key, string action)
    {
        // This button listens to the same three keys as the popup above it. If a key reached both,
        // "behind" would join the list and the comparison would fail.
        var behind = _s.Scene.CreateObject("Behind");
        behind.Size = new(300, 300);
        var button = behind.AddComponent<Button>();
        button.Shortcuts.AddRange([Key.Enter, Key.Escape, Key.R]);
        button.OnClick.AddListener(Record("behind"));
        ShowExit();

        _s.Host.PressKey(key);

        Assert.Equal([action], _calls);
    }

    /// <summary>
    /// The view is made once and reused, so a later show has to raise it over objects created in
    /// the meantime.
    /// </summary>
    [Fact]
    public void A_popup_shown_again_comes_above_an_overlay_made_after_it()
    {
        ShowExit();
        Popup.HideExitpopup();
        // Covers the whole canvas and is made while the popup is hidden. Escape must still reach
        // the popup's cancel button after the second show.
        var later = _s.Scene.CreateObject("LaterOverlay");
        later.Size = _s.Scene.CanvasSize;
        later.AddComponent<Image>();

        ShowExit();
        _s.Host.PressKey(Key.Escape);

        Assert.Equal(["cancel"], _calls);
    }

    [Fact]
    public void A_popup_over_a_still_screen_redraws_once_then_nothing()
    {
        _s.Host.Step();
        ShowExit();
        _s.Host.Step();
        // Reading the flag also clears it, so each pass of the loop reports only what its own step
        // changed. A popup that touched its view every frame would fail on the first pass.
        Assert.True(_s.Scene.ConsumeChanged());
        for (var i = 0; i < 30; i++)
        {
            _s.Host.Step();
            Assert.False(_s.Scene.ConsumeChanged());
        }
    }

    [Fact]
    public void Without_templates_showing_and_hiding_make_nothing_and_do_nothing()
    {
        using var bare = new ServiceScene(withTemplates: false);
        var popup = KW_Popup.In(_s.Scene)!;
        var roots = bare.Scene.Roots.Count;

        popup.ShowCustompopup("m", PopupButtons.OK, Record("ok"), null);
        popup.HideCustompopup();
        popup.ShowExitpopup("m", null, null, null);
        popup.HideExitpopup();

        Assert.Equal(roots, bare.Scene.Roots.Count);
        Assert.False(bare.Scene.QuitRequested);
    }
}
