/*
 * Drives the settings screen of a headless game by keys and by pointer, and checks each setting in
 * three places: the text shown, the stored value and the effect on sound, window or question. The
 * Game property launches a game on first use, and Screen and Host read through it, so a test that
 * needs other options assigns _game before touching any of them. Relaunch starts the game again on
 * its stored settings, which shows what is kept.
 */
using System.Numerics;
using Qvz.Quiz.Screens;
using Qvz.Engine.Animation;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Quiz.Game;
using Qvz.Platform.GameServices;
using Qvz.Quiz.Services;
using Qvz.Quiz.Settings;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>The settings screen: keys and pointer, what each setting does at once, what is kept, and the sound switch beside it.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Volume of loop_result before the player's settings scale it; the music and master fractions
    /// are multiplied onto it.
    /// </summary>
    private const float LoopVolume = 0.55f;

    private readonly DesktopProfile _profile = new();
    private TestGame? _game;

    public void Dispose()
    {
        _profile.Dispose();
        // Uses the field, since the Game property would launch a game only to dispose of it.
        _game?.Dispose();
    }

    private TestGame Game => _game ??= new TestGame(rows: 40);
    private SettingsScreen Screen => Game.SettingsScreen;
    private Engine.Hosting.HeadlessHost Host => Game.Host;

    /// <summary>
    /// Takes the latest voice with this clip, and throws if none is playing, so a silent loop must
    /// still be running at volume 0 to pass.
    /// </summary>
    private float Playing(string clip) => Host.Audio.Playing.Last(v => v.Clip == clip).Volume;

    private void Keys(params Key[] keys)
    {
        foreach (var key in keys) Host.PressKey(key);
    }

    [Fact]
    public void Arrows_set_the_volumes_in_steps_heard_at_once_and_kept_across_launches()
    {
        Keys(Key.G);
        Assert.True(Screen.IsOpen);
        Assert.Equal(SettingsScreen.Row.Sound, Screen.Focus);
        // Each Left takes 10 off a volume that starts at 100: three presses leave the master at
        // 70, five leave the music at 50.
        Keys(Key.Down, Key.Left, Key.Left, Key.Left, Key.Down, Key.Left, Key.Left, Key.Left, Key.Left, Key.Left);

        Assert.Equal(("ON", "70%", "50%"), (Screen.Shown.Sound, Screen.Shown.Master, Screen.Shown.Music));
        Assert.Equal(70, Host.Settings.GetInt(PlayerSettings.MasterVolumeKey));
        Assert.Equal(50, Host.Settings.GetInt(PlayerSettings.MusicVolumeKey));
        // Both settings scale the loop: 0.55 * 0.5 * 0.7 = 0.1925, compared to four decimals.
        Assert.Equal(LoopVolume * 0.5f * 0.7f, Playing("loop_result"), 4);
        // The sound effects follow the master volume, not the music's.
        Keys(Key.Escape, Key.S);
        Assert.Equal(0.7f, Game.Sounds.Last(s => s.Clip == "tick").Volume, 4);

        Game.Relaunch();
        Host.Step();
        Assert.Equal(0.7f, Game.Scene.Audio.Level, 4);
        Assert.Equal(LoopVolume * 0.5f * 0.7f, Playing("loop_result"), 4);
    }

    [Fact]
    public void The_sound_switch_here_and_the_main_menus_sound_button_are_one_and_show_the_same()
    {
        // The master is first lowered to 80%, so that the checks below can tell muting from a
        // change of the chosen volume.
        Keys(Key.G, Key.Down, Key.Left, Key.Left);
        Keys(Key.V);
        Assert.Equal("OFF", Screen.Shown.Sound);
        // The switch works on MasterVolume, while the slider's value, seen as Audio.Level in the
        // test above, is held apart; that is why the row still shows 80%.
        Assert.Equal(0, Game.Scene.Audio.MasterVolume);
        Assert.Same(Game.Ui.Spr_Sound[0], Game.Ui.Img_Sound.Sprite);
        Assert.Equal("80%", Screen.Shown.Master);
        Assert.Equal(0, Playing("loop_result"));

        // Escape closes the screen first, so this V is the main menu's and has to undo what the V
        // pressed in the settings did.
        Keys(Key.Escape, Key.V);
        Assert.Same(Game.Ui.Spr_Sound[1], Game.Ui.Img_Sound.Sprite);
        Keys(Key.G);
        Assert.Equal("ON", Screen.Shown.Sound);
        // Switched back on, the sound comes back at the volume chosen here.
        Assert.Equal(LoopVolume * 0.8f, Playing("loop_result"), 4);
    }

    [Fact]
    public void Full_screen_follows_the_switch_here_and_f11_alike_and_is_kept()
    {
        // Three Downs from the Sound row pass the two volumes and stop on full screen.
        Keys(Key.G, Key.Down, Key.Down, Key.Down, Key.Enter);
        Assert.True(Game.Scene.Platform.Window.FullScreen);
        Assert.Equal(1, Host.Settings.GetInt(PlayerSettings.FullScreenKey));

        // F11 flips the window by itself.
        Game.Scene.Platform.Window.FullScreen = false;
        // The setting follows the window during a frame, so the stored value and the row are read
        // after a step.
        Host.Step();
        Assert.Equal(0, Host.Settings.GetInt(PlayerSettings.FullScreenKey));
        Assert.Equal("OFF", Screen.Shown.FullScreen);

        // Right turns the focused switch on again, which leaves a stored value of 1 for the
        // relaunch to apply.
        Keys(Key.Right);
        Game.Relaunch();
        Host.Step();
        Assert.True(Game.Scene.Platform.Window.FullScreen);
    }

    [Fact]
    public void A_press_on_a_slider_and_a_drag_along_it_set_the_volume_where_the_pointer_is()
    {
        Keys(Key.G);
        var track = Game.View(SettingsScreen.RootName).Find("RowMusicVolume")!.Find("Track")!;
        var (min, size) = track.WorldRect;
        // Turns a fraction of the track into a point at half its height: on a track from x = 100
        // that is 200 wide, 0.2 gives x = 140.
        Vector2 At(float fraction) => new(min.X + size.X * fraction, min.Y + size.Y / 2);
        var input = Game.Scene.Input;
        input.Feed(new InputEvent(InputEventKind.PointerMove, At(0.2f)));
        input.Feed(new InputEvent(InputEventKind.PointerDown, At(0.2f)));
        Host.Step();
        Assert.Equal("20%", Screen.Shown.Music);
        // Both moves and the release are fed before one step, so the volume must end at the last
        // position and not at 45%.
        input.Feed(new InputEvent(InputEventKind.PointerMove, At(0.45f)));
        input.Feed(new InputEvent(InputEventKind.PointerMove, At(0.6f)));
        input.Feed(new InputEvent(InputEventKind.PointerUp, At(0.6f)));
        Host.Step();

        Assert.Equal("60%", Screen.Shown.Music);
        Assert.Equal(60, Host.Settings.GetInt(PlayerSettings.MusicVolumeKey));
        // The focus began on Sound, so the press must also have moved it to the slider's row.
        Assert.Equal(SettingsScreen.Row.MusicVolume, Screen.Focus);
    }

    [Fact]
    public void Stored_volumes_out_of_range_are_brought_into_it_with_one_line_each()
    {
        // The file is written while the game is being prepared, so the launch already reads the
        // bad values; 250 becomes 100 and -5 becomes 0.
        _game = new TestGame(rows: 40, prepare: g => File.WriteAllText(Path.Combine(g.DataDir, "settings.json"), """{"MasterVolume": 250, "MusicVolume": -5}"""));
        Host.Step();

        Assert.Equal(1f, Game.Scene.Audio.Level);
        Assert.Equal(0f, Playing("loop_result"));
        // Assert.Single also fails on a repeat, so the correction may be logged once and not again
        // on later reads.
        Assert.Single(Game.Log, l => l.StartsWith("Setting MasterVolume = 250 is not 0 to 100; using 100", StringComparison.Ordinal));
        Assert.Single(Game.Log, l => l.StartsWith("Setting MusicVolume = -5 is not 0 to 100; using 0", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reduce_motion_shows_the_whole_question_in_the_frame_it_loads_with_no_pop_and_no_chase(bool reduced)
    {
        // Four Downs reach the reduce motion row; the unreduced case leaves it there at its first
        // value, OFF.
        Keys(Key.G, Key.Down, Key.Down, Key.Down, Key.Down);
        if (reduced) Keys(Key.Space);
        Assert.Equal(reduced ? "ON" : "OFF", Screen.Shown.ReduceMotion);
        Keys(Key.Escape);

        Game.Click("ButtonPlay");
        var panel = Game.Ui.PanelQuestionAnswer;
        var lights = Game.Ui.QuestionLights.Require<AnimationPlayer>();
        // ShownText is compared with the full text right after the click, with no frame run in
        // between. Reduced, the two are equal at once; otherwise the text is still being revealed,
        // so they must differ.
        Assert.Equal(reduced, Game.Ui.tex_Question.ShownText == Game.Ui.tex_Question.Text);
        // At rest the panel has scale one and full alpha; in the unreduced case at least one of
        // them must still be on its way.
        Assert.Equal(reduced, panel.LocalScale == Vector3.One && panel.Alpha == 1);
        Host.Run(0.2);
        Assert.Equal(!reduced, lights.IsPlaying);

        Host.Run(2);
        Host.PressKey(Key.Digit4);
        Host.PressKey(Key.Y);
        // The same comparison after the keys 4 and Y: unreduced, the text is being revealed anew
        // by then, so the setting has to hold later in the game and not just for the first
        // question.
        Assert.Equal(reduced, Game.Ui.tex_Question.ShownText == Game.Ui.tex_Question.Text);
    }

    [Fact]
    public void Harder_as_you_climb_is_off_at_first_and_switched_on_here_draws_the_easy_questions_and_is_kept()
    {
        // Spreads the levels over the rows by id: 1, 2, 3, 4 get 1, 2, 3, 1, so the easy questions
        // are ids 1, 4, 7 and so on.
        _game = new TestGame(rows: 40, level: id => (id - 1) % 3 + 1);
        Keys(Key.G, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down);
        Assert.Equal(SettingsScreen.Row.HarderAsYouClimb, Screen.Focus);
        Assert.Equal("OFF", Screen.Shown.HarderAsYouClimb);
        Keys(Key.Enter);
        Assert.Equal("ON", Screen.Shown.HarderAsYouClimb);
        Assert.Equal(1, Host.Settings.GetInt(PlayerSettings.HarderAsYouClimbKey));
        Keys(Key.Escape);

        Game.Play();
        Game.Answer(Game.CorrectOption);
        Game.Next();
        // The second question of the game is row 4, the second easy one, where rows 2 and 3 are
        // harder.
        Assert.Contains(Game.Log, l => l.StartsWith("QueInDB=4||QueInGame=2", StringComparison.Ordinal));

        Game.Relaunch();
        Keys(Key.G);
        Assert.Equal("ON", Screen.Shown.HarderAsYouClimb);
        // The reopened screen starts on the Sound row again, so five Downs are needed once more
        // before Left switches the row off.
        Keys(Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Left);
        Assert.Equal(0, Host.Settings.GetInt(PlayerSettings.HarderAsYouClimbKey));
    }

    [Fact]
    public void The_player_row_signs_in_under_another_name_over_this_screen_and_shows_it()
    {
        // The profile supplies both the platform and the records, so the sign-in has a player
        // store to work on.
        _game = new TestGame(rows: 40, platform: _profile.Compose, records: _profile.RecordsOf);
        Keys(Key.G);
        Assert.Equal("Guest (not signed in)", Screen.Shown.Player);
        Keys(Key.Up, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Enter);
        Assert.True(Game.View(SignInOverlay.RootName).ActiveSelf);

        // The name, Down and Enter go to the overlay; afterwards the settings screen must still be
        // open with the Player row focused.
        Host.TypeText("Ravi");
        Keys(Key.Down, Key.Enter);

        Assert.False(Game.View(SignInOverlay.RootName).ActiveSelf);
        Assert.Equal("Ravi", Screen.Shown.Player);
        Assert.Equal(SettingsScreen.Row.Player, Screen.Focus);
        Assert.True(Screen.IsOpen);
    }

    [Fact]
    public void Escape_closes_the_screen_and_is_not_also_the_main_screens_back_key()
    {
        Game.Click("ButtonSettings");
        Assert.True(Screen.IsOpen);
        // None of these keys may reach the main screen behind: no service request, no opened
        // address and no change of screen.
        Keys(Key.L, Key.P, Key.Enter);
        Assert.Empty(Host.GameServices.Requests);
        Assert.Empty(Host.Urls.Opened);
        Assert.Equal(GAMESCREENS.MAINSCREEN, Game.Ui.CurrentScreen);

        Keys(Key.Escape);
        Assert.False(Screen.IsOpen);
        // One Escape may close one layer only, so the exit dialog must not come up with the same
        // press.
        Assert.False(Game.Ui.IsExitDialogMarked);
    }
}
