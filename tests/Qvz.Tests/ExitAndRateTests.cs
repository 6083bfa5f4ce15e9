/*
 * Drives the exit popup and the rate prompt with keys over whole games, then checks the popups,
 * the controller's marks, the opened addresses and the stored rating. Popups are looked up by name
 * among the scene's roots. Back presses Escape, either in one go or held over frames, and
 * LoseAndGoHome plays one short game to bring the rate prompt nearer.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;
using Qvz.Quiz.Ui;

namespace Qvz.Tests;

/// <summary>The exit dialog on the back key and the rate prompt after every second game, in the real scene.</summary>
public sealed class ExitAndRateTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case and disposes it afterwards, so no rating,
    /// game count or opened address carries over from one case to the next.
    /// </summary>
    private readonly TestGame _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Null while no such popup is in the scene, which the two properties below read as not shown.
    /// Two roots of the same name make it throw, so a popup created twice fails the test.
    /// </summary>
    private SceneObject? Popup(string name) => _g.Scene.Roots.SingleOrDefault(r => r.Name == name);

    private bool ExitShown => Popup("ExitPopup")?.ActiveSelf == true;

    private bool RatePromptShown => Popup("CustomPopup")?.ActiveSelf == true;

    /// <summary>
    /// When split, the key is down for two frames and comes up in a third. A popup that acted on
    /// the held key again, closing in one frame and opening in the next, would be caught by this.
    /// </summary>
    private void Back(bool splitAcrossFrames)
    {
        if (!splitAcrossFrames)
        {
            _g.Host.PressKey(Key.Escape);
            return;
        }
        _g.Scene.Input.Feed(new InputEvent(InputEventKind.KeyDown, Key: Key.Escape));
        _g.Host.Step();
        _g.Host.Step();
        _g.Scene.Input.Feed(new InputEvent(InputEventKind.KeyUp, Key: Key.Escape));
        _g.Host.Step();
    }

    private void LoseAndGoHome()
    {
        _g.Play();
        _g.Answer(_g.WrongOption);
        _g.ResultHome();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_opens_the_exit_popup_closes_it_and_opens_it_again(bool splitAcrossFrames)
    {
        Back(splitAcrossFrames);
        Assert.True(ExitShown);
        Assert.True(_g.Ui.IsExitDialogMarked);
        Assert.Equal(UIController.ExitQuestion, Popup("ExitPopup")!.GetComponent<ConformationPopup>()!.txt_message.Text);

        Back(splitAcrossFrames);
        Assert.False(ExitShown);
        Assert.False(_g.Ui.IsExitDialogMarked);
        // The second press only closes the popup; it must not count as a wish to quit.
        Assert.False(_g.Scene.QuitRequested);

        Back(splitAcrossFrames);
        Assert.True(ExitShown);
    }

    [Fact]
    public void Enter_on_the_exit_popup_quits_without_starting_the_game_behind_it()
    {
        _g.Host.PressKey(Key.Escape);
        _g.Host.PressKey(Key.Enter);

        Assert.True(_g.Scene.QuitRequested);
        Assert.False(ExitShown);
        Assert.False(_g.Ui.IsExitDialogMarked);
        // The main screen is still current, so the Enter that confirmed the exit did not also
        // press Play behind the popup.
        Assert.Equal(GAMESCREENS.MAINSCREEN, _g.Ui.CurrentScreen);
    }

    [Fact]
    public void Rate_on_the_exit_popup_opens_the_store_listing_marks_the_game_rated_and_the_game_goes_on()
    {
        _g.Host.PressKey(Key.Escape);
        _g.Host.PressKey(Key.R);

        Assert.Equal([_g.Ui.Links.StoreListing], _g.Host.Urls.Opened);
        Assert.Equal(1, _g.Host.Settings.GetInt("israted"));
        Assert.False(ExitShown);
        Assert.False(_g.Ui.IsExitDialogMarked);
        Assert.False(_g.Scene.QuitRequested);
    }

    [Fact]
    public void A_store_address_the_opener_refuses_leaves_the_game_unrated()
    {
        // This text is no web address, so the opener refuses it. The rating key must then stay
        // unwritten, or the player would count as having rated without seeing the listing.
        _g.Ui.Links = _g.Ui.Links with { ListingPage = "store listing page" };
        _g.Host.PressKey(Key.Escape);
        _g.Host.PressKey(Key.R);

        Assert.Empty(_g.Host.Urls.Opened);
        Assert.False(_g.Host.Settings.HasKey("israted"));
        Assert.Single(_g.Log, l => l.StartsWith("Refused to open"));
        Assert.False(ExitShown);
    }

    [Fact]
    public void The_back_key_does_nothing_while_an_overlay_covers_the_main_screen()
    {
        KW_HUD.In(_g.Scene)!.Showhud("Loading");
        _g.Host.PressKey(Key.Escape);
        Assert.False(ExitShown);
        Assert.False(_g.Ui.IsExitDialogMarked);

        // The same key works once the HUD is hidden, which shows that the overlay was what held it
        // back.
        KW_HUD.In(_g.Scene)!.HideHud();
        _g.Host.PressKey(Key.Escape);
        Assert.True(ExitShown);
    }

    [Fact]
    public void The_exit_popup_over_the_still_main_screen_redraws_once_then_nothing()
    {
        _g.Host.Run(1);
        // Reading the change flag also clears it, so this call drops whatever start-up left
        // behind. After that, the popup may account for one change, and the 30 still frames for
        // none.
        _g.Scene.ConsumeChanged();
        _g.Host.PressKey(Key.Escape);
        Assert.True(_g.Scene.ConsumeChanged());
        for (var i = 0; i < 30; i++)
        {
            _g.Host.Step();
            Assert.False(_g.Scene.ConsumeChanged());
        }
    }

    [Fact]
    public void Every_second_return_home_shows_the_rate_prompt_and_OK_rates_so_it_never_comes_back()
    {
        LoseAndGoHome();
        Assert.False(RatePromptShown);
        LoseAndGoHome();
        Assert.True(RatePromptShown);
        Assert.Equal(_g.Ui.RateText, Popup("CustomPopup")!.GetComponent<ConformationPopup>()!.txt_message.Text);
        Assert.True(Popup("CustomPopup")!.Find("ButtonOK")!.ActiveSelf);
        Assert.True(Popup("CustomPopup")!.Find("ButtonCancel")!.ActiveSelf);

        _g.Host.PressKey(Key.Enter);
        Assert.False(RatePromptShown);
        Assert.False(_g.Ui.IsRateDialogMarked);
        Assert.Equal([_g.Ui.Links.StoreListing], _g.Host.Urls.Opened);
        Assert.Equal(1, _g.Host.Settings.GetInt("israted"));
        Assert.Equal(GAMESCREENS.MAINSCREEN, _g.Ui.CurrentScreen);

        // Four more games would bring the prompt twice more if the stored rating did not stop it.
        for (var i = 0; i < 4; i++) LoseAndGoHome();
        Assert.False(RatePromptShown);
        Assert.Single(_g.Host.Urls.Opened);
    }

    [Fact]
    public void Escape_cancels_the_rate_prompt_without_opening_the_exit_popup_and_the_prompt_comes_back_two_games_later()
    {
        LoseAndGoHome();
        LoseAndGoHome();
        // The key is held past the frame that cancels the prompt, so the same press gets a chance
        // to open the exit popup, which it must not take.
        Back(splitAcrossFrames: true);
        Assert.False(RatePromptShown);
        Assert.False(ExitShown);
        Assert.False(_g.Ui.IsRateDialogMarked);
        Assert.Empty(_g.Host.Urls.Opened);

        _g.Host.PressKey(Key.Escape);
        Assert.True(ExitShown);
        // Closes the exit popup again, so that the next game can be started from a clear main
        // screen.
        _g.Host.PressKey(Key.Escape);

        // Counting goes on after a cancel: the third return home shows nothing and the fourth
        // brings the prompt back.
        LoseAndGoHome();
        Assert.False(RatePromptShown);
        LoseAndGoHome();
        Assert.True(RatePromptShown);
    }
}
