/*
 * Shows the game's settings as seven rows and writes each change straight to PlayerSettings, or to
 * the UIController for the sound switch. Build lays the card out and keeps the controls, and Open
 * then resets focus and drag state and shows it. Input arrives by two paths: row and button clicks
 * run callbacks, while Update reads the raw key and pointer events for keyboard steps and slider
 * drags. Both paths change the setting first and then call Refresh, which reads the real values
 * back into the controls. The controls therefore hold no settings of their own.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Quiz.Settings;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The settings: the sound switch (the main menu's Sound button, shown the same), the overall and the music volume,
/// full screen, reduced motion, whether the questions get harder as the player climbs, and who is playing. Up and Down choose a row, Left and Right change it, Enter or
/// Space switches it, V switches the sound, and Escape closes; every row also takes the pointer.
/// </summary>
internal sealed class SettingsScreen : ScreenOverlay, IPlayerScreen
{
    public const string RootName = "SettingsScreen";
    /// <summary>
    /// The order matters: a row's number is its place on the card, its index in _rows and its step
    /// for Up and Down. A new row needs a caption in Build, a line in Refresh and a case in Change
    /// and Use where it can be changed.
    /// </summary>
    public enum Row { Sound, MasterVolume, MusicVolume, FullScreen, ReduceMotion, HarderAsYouClimb, Player }

    /// <summary>
    /// Rows are placed by their centres, 64 apart and 58 high, which leaves a gap of 6. The seventh
    /// row is centred at 112 + 6 * 64 = 496 and ends at 525, above the key line at 566.
    /// </summary>
    private const float RowTop = 112, RowStep = 64, RowWidth = 760, RowHeight = 58, Mid = RowHeight / 2, ControlX = 470;
    private static readonly Row[] Rows = Enum.GetValues<Row>();

    /// <summary>
    /// Indexed by the number of the Row; RowView fills each slot as it builds that row.
    /// </summary>
    private readonly SceneObject[] _rows = new SceneObject[Rows.Length];
    private UIController _ui = null!;
    private PlayerSettings _settings = null!;
    private SceneObject _focusPlate = null!;
    private Toggle _sound = null!, _fullScreen = null!, _reduceMotion = null!, _harderClimb = null!;
    private Slider _master = null!, _music = null!;
    private Image _soundIcon = null!;
    private Label _masterNote = null!, _player = null!;
    /// <summary>
    /// The slider the pointer holds, from a press that grabs it until the release; null when no
    /// drag is going on.
    /// </summary>
    private Slider? _dragging;
    /// <summary>
    /// Whether the previous Update found this screen on top; raw input is read only when this and
    /// the present frame both say so.
    /// </summary>
    private bool _wasTopmost;

    public Row Focus { get; private set; }

    /// <summary>
    /// Builds the whole card but leaves the values blank: the toggles, sliders and player name get
    /// theirs from the Refresh in Open.
    /// </summary>
    public static SettingsScreen Build(Scene scene, UIController ui, PlayerSettings settings)
    {
        var screen = Build<SettingsScreen>(scene, RootName, 820, 650);
        (screen._ui, screen._settings) = (ui, settings);
        var card = screen.Card;
        ViewKit.TextView(scene, "Heading", card, 410, 40, 700, 36, "SETTINGS", 28, Theme.Gold, bold: true);
        screen._focusPlate = ViewKit.View(scene, "Focus", card, 410, RowTop, RowWidth, RowHeight);
        ViewKit.Paint(screen._focusPlate, Theme.Focus);
        ViewKit.TextView(scene, "Arrow", screen._focusPlate, 18, Mid, 24, 30, "▶", 16, Theme.Gold);

        screen._sound = Toggle.Build(scene, screen.RowView(scene, Row.Sound, "Sound", "the main menu's Sound button (V)"), ControlX, Mid);
        // Looks its parent up in _rows, so the Sound row must have been built already, as the line
        // above does.
        screen._soundIcon = ViewKit.Paint(ViewKit.View(scene, "Icon", screen._rows[(int)Row.Sound], ControlX + 200, Mid, 26, 26), Theme.SoundOn);
        // The note starts empty because Refresh writes it, with one of two texts depending on
        // whether the sound is on. The label is found by the name "Note" that RowView gives it, so
        // the two must stay the same.
        var master = screen.RowView(scene, Row.MasterVolume, "Master volume", "");
        screen._masterNote = master.Find("Note")!.Require<Label>();
        screen._master = Slider.Build(scene, master, ControlX + 60, Mid);
        screen._music = Slider.Build(scene, screen.RowView(scene, Row.MusicVolume, "Music volume", "the studio's music and stings"), ControlX + 60, Mid);
        screen._fullScreen = Toggle.Build(scene, screen.RowView(scene, Row.FullScreen, "Full screen", "also F11, anywhere"), ControlX, Mid);
        screen._reduceMotion = Toggle.Build(scene, screen.RowView(scene, Row.ReduceMotion, "Reduce motion", "no typing-in, no light chase, no pop"), ControlX, Mid);
        screen._harderClimb = Toggle.Build(scene, screen.RowView(scene, Row.HarderAsYouClimb, "Harder as you climb", "easy questions first, hard ones at the top"), ControlX, Mid);
        var player = screen.RowView(scene, Row.Player, "Player", "whose statistics these are");
        screen._player = ViewKit.TextView(scene, "Name", player, ControlX + 15, Mid, 210, 30, "", 20, Theme.Text, TextAlign.Left, bold: true);
        screen._player.MinFontSize = 12;
        // The button calls ChangePlayer directly and not through the row's click, which is why
        // ChangePlayer sets the focus itself.
        ViewKit.ButtonView(scene, "ButtonChangePlayer", player, 680, Mid, 150, 44, Theme.Plate, "CHANGE", 18, Theme.Text, screen.ChangePlayer);

        ViewKit.TextView(scene, "Keys", card, 410, 566, 760, 20, "↑ ↓ choose    ← → change    Enter or Space switch    V sound    Esc close", 15, Theme.Muted);
        // Escape is handled by this button's key, so OnKey has no case for it.
        ViewKit.ButtonView(scene, "ButtonCloseSettings", card, 410, 612, 200, 46, Theme.GoldPlate, "CLOSE", 22, Theme.Ink, screen.Close, Key.Escape);
        ViewKit.KeyHint(scene, card, 540, 612, "Esc");
        return screen;
    }

    /// <summary>
    /// Clearing _wasTopmost makes the first Update skip its events, so the key press that opened
    /// the screen is not also taken as a command to a row. Focus goes back to the top row at each
    /// opening.
    /// </summary>
    public void Open()
    {
        _wasTopmost = false;
        _dragging = null;
        Show();
        SetFocus(Row.Sound);
        Refresh();
    }

    /// <summary>What each row shows now, in the words and numbers on screen.</summary>
    public (string Sound, string Master, string Music, string FullScreen, string ReduceMotion, string HarderAsYouClimb, string Player) Shown =>
        (_sound.Word, _master.ValueText, _music.ValueText, _fullScreen.Word, _reduceMotion.Word, _harderClimb.Word, _player.Text);

    protected override void Update()
    {
        // Full screen can also change outside this screen, by F11, so the switch is compared with
        // the setting each time. It stands before the check for the topmost view, so the row stays
        // right while another view covers this one.
        if (_fullScreen.On != _settings.FullScreen) Refresh();
        // Raw reads only while this screen was on top for the whole frame: not in the frame it opened, nor in one
        // whose key closed a view over it (that key was the view's).
        var topmost = IsTopmost;
        var wasTopmost = _wasTopmost;
        _wasTopmost = topmost;
        if (!topmost || !wasTopmost)
        {
            // A drag ends when the screen is covered; otherwise its release could go unread and
            // later pointer moves would still pull the slider.
            _dragging = null;
            return;
        }
        var events = Scene.Input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    OnKey(e.Key);
                    break;
                case InputEventKind.PointerDown:
                    // A press that neither slider grabs leaves _dragging null, so the moves after
                    // it change nothing. A press that does grab one sets the value at once,
                    // without waiting for a move.
                    _dragging = _master.Grabs(e.Position) ? _master : _music.Grabs(e.Position) ? _music : null;
                    if (_dragging is not null) Slide(_dragging, e.Position.X);
                    break;
                case InputEventKind.PointerMove when _dragging is not null:
                    Slide(_dragging, e.Position.X);
                    break;
                case InputEventKind.PointerUp when _dragging is not null:
                    // The release counts as a last move, so the value ends where the pointer was
                    // let go even if no move event came for that spot.
                    Slide(_dragging, e.Position.X);
                    _dragging = null;
                    break;
            }
        }
    }

    private void OnKey(Key key)
    {
        switch (key)
        {
            // Focus stops at the first and last rows and does not wrap round: Up on row 0 gives
            // Max(0, -1) = 0.
            case Key.Up: SetFocus((Row)Math.Max(0, (int)Focus - 1)); break;
            case Key.Down: SetFocus((Row)Math.Min(Rows.Length - 1, (int)Focus + 1)); break;
            case Key.Left: Change(-1); break;
            case Key.Right: Change(+1); break;
            case Key.Enter or Key.Space: Use(Focus); break;
            case Key.V: Use(Row.Sound); break;
        }
    }

    // Left and Right: a slider steps, a switch goes off or on.
    private void Change(int direction)
    {
        // Player has no case, so Left and Right do nothing there but refresh.
        switch (Focus)
        {
            case Row.MasterVolume: _settings.SetMasterPercent(_settings.MasterPercent + direction * PlayerSettings.VolumeStep); break;
            case Row.MusicVolume: _settings.SetMusicPercent(_settings.MusicPercent + direction * PlayerSettings.VolumeStep); break;
            // Button_Sound flips the sound and takes no target state, so it is called only when
            // the switch differs from the side asked for. With the sound on, Right compares true
            // with true and does nothing, while Left compares true with false and switches it off.
            case Row.Sound when _sound.On != direction > 0: _ui.Button_Sound(); break;
            case Row.FullScreen: _settings.SetFullScreen(direction > 0); break;
            case Row.ReduceMotion: _settings.SetReduceMotion(direction > 0); break;
            case Row.HarderAsYouClimb: _settings.SetHarderAsYouClimb(direction > 0); break;
        }
        Refresh();
    }

    /// <summary>
    /// Reached from Enter, Space, V and a click on a row. The volume rows have no case: they have
    /// no on and off, so Enter on them only refreshes.
    /// </summary>
    private void Use(Row row)
    {
        switch (row)
        {
            case Row.Sound: _ui.Button_Sound(); break;
            case Row.FullScreen: _settings.SetFullScreen(!_settings.FullScreen); break;
            case Row.ReduceMotion: _settings.SetReduceMotion(!_settings.ReducedMotion); break;
            case Row.HarderAsYouClimb: _settings.SetHarderAsYouClimb(!_settings.HarderClimb); break;
            case Row.Player: ChangePlayer(); break;
        }
        Refresh();
    }

    /// <summary>
    /// Sets the percentage under the pointer, passing 1 as the step where the arrow keys move by
    /// VolumeStep. Anything other than the master slider is taken to be the music slider.
    /// </summary>
    private void Slide(Slider slider, float x)
    {
        var percent = slider.PercentAt(x, 1);
        if (slider == _master) _settings.SetMasterPercent(percent);
        else _settings.SetMusicPercent(percent);
        Refresh();
    }

    // Signing in under another name; the sign-in view opens over this screen, and the name here follows its answer.
    private void ChangePlayer()
    {
        SetFocus(Row.Player);
        // The answer itself is ignored: Refresh reads the player's name from the records, whatever
        // the outcome was.
        Scene.Platform.GameServices.SignIn.SignIn(_ => Refresh());
    }

    /// <summary>
    /// Reads the settings, the audio volume and the records afresh, so it may be called at any time
    /// and as often as needed. Each path that changes a value ends here.
    /// </summary>
    private void Refresh()
    {
        // The same rule as the main menu's icon: any volume below full counts as off.
        var soundOn = (int)Scene.Audio.MasterVolume == 1;
        _sound.Show(soundOn);
        // The cast cuts the fraction off, so 0.6 picks sprite 0 and only a full 1 picks sprite 1.
        // The index relies on the volume staying from 0 to 1.
        _soundIcon.Sprite = _ui.Spr_Sound[(int)Scene.Audio.MasterVolume];
        _master.Show(_settings.MasterPercent);
        _masterNote.Text = soundOn ? "everything you hear" : "the sound is switched off (V)";
        _masterNote.Color = soundOn ? Theme.Muted : Theme.Gold;
        _music.Show(_settings.MusicPercent);
        _fullScreen.Show(_settings.FullScreen);
        _reduceMotion.Show(_settings.ReducedMotion);
        _harderClimb.Show(_settings.HarderClimb);
        _player.Text = _ui.Records.PlayerName ?? "Guest (not signed in)";
    }

    /// <summary>
    /// Moves only the plate's Y, by the same sum that places the rows: MusicVolume is row 2, so 112
    /// + 2 * 64 = 240. It does not scroll, switch or refresh anything.
    /// </summary>
    private void SetFocus(Row row)
    {
        Focus = row;
        _focusPlate.LocalPosition = _focusPlate.LocalPosition with { Y = RowTop + RowStep * (int)row };
    }

    private SceneObject RowView(Scene scene, Row row, string caption, string note)
    {
        var view = ViewKit.View(scene, "Row" + row, Card, 410, RowTop + RowStep * (int)row, RowWidth, RowHeight);
        ViewKit.Paint(view, Theme.Tile, catchesPointer: true);
        // A click on a volume row only takes the focus; its value comes from the pointer events
        // that Update reads. Calling Use there as well would add nothing, while for the other rows
        // the click is what switches them.
        ViewKit.Clickable(view, () =>
        {
            SetFocus(row);
            if (row is not (Row.MasterVolume or Row.MusicVolume)) Use(row);
        });
        ViewKit.TextView(scene, "Caption", view, 200, Mid - 10, 300, 28, caption, 21, Theme.Text, TextAlign.Left, bold: true);
        ViewKit.TextView(scene, "Note", view, 200, Mid + 14, 300, 18, note, 13, Theme.Muted, TextAlign.Left);
        _rows[(int)row] = view;
        return view;
    }
}
