/*
 * Shows one leaderboard for a chosen time span, with the signed-in player's standing. Build
 * creates the tabs, ten rows and a separate own row once; Open stores the board, the store and the
 * callbacks, then fills the view before raising it and capturing input. Refresh does all the
 * filling from the store and the current Span, and runs at opening, on a change of tab, and when
 * the owner of the view reports a new score or sign-in. Close gives input back and reports to
 * whoever opened the view.
 */
using System.Globalization;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;

namespace Qvz.Platform.GameServices;

/// <summary>
/// The leaderboard view: the top ten of the players of this computer for today, this week or all time, the
/// signed-in player's row marked and their own rank shown below when they are not among the ten.
/// </summary>
internal sealed class LeaderboardOverlay : Component
{
    public const string RootName = "LeaderboardOverlay";
    public const int Shown = 10;
    private const float RowTop = 196, RowHeight = 34;

    /// <summary>
    /// The order matters: the position here is also the index into the tabs, and Build prints
    /// position + 1 as the key hint, so the entry at position 0 has to be bound to the digit 1, and
    /// so on.
    /// </summary>
    private static readonly (LeaderboardTimeSpan Span, string Caption, Key Key)[] Spans =
    [
        (LeaderboardTimeSpan.Daily, "TODAY", Key.Digit1),
        (LeaderboardTimeSpan.Weekly, "THIS WEEK", Key.Digit2),
        (LeaderboardTimeSpan.AllTime, "ALL TIME", Key.Digit3),
    ];

    /// <summary>
    /// Reused by every Refresh. Only the first entries, as many as the store reports, belong to the
    /// latest read; those after them may be left from an earlier one.
    /// </summary>
    private readonly BoardEntry[] _top = new BoardEntry[Shown];
    private readonly Row[] _rows = new Row[Shown];
    private readonly Button[] _tabs = new Button[Spans.Length];
    private Row _ownRow = null!;
    private Label _title = null!;
    private Label _note = null!;
    private Label _player = null!;
    private SceneObject _ellipsis = null!;
    private ProfileStore? _store;
    private TimeProvider _time = TimeProvider.System;
    private LeaderboardInfo? _board;
    private Action? _onClosed;
    private Action? _onSwitchPlayer;

    public bool IsOpen => Owner.ActiveSelf;
    /// <summary>
    /// Kept when the view closes, so the next Open starts on the span last chosen; all time is only
    /// the first default.
    /// </summary>
    public LeaderboardTimeSpan Span { get; private set; } = LeaderboardTimeSpan.AllTime;

    /// <summary>The rows on show: rank, name and score as drawn, and whether the row is the signed-in player's.</summary>
    public IEnumerable<(string Rank, string Name, string Score, bool Own)> Lines
    {
        // Goes by which rows are active, top rows first and the own row last, so hidden rows with
        // old texts are left out.
        get
        {
            foreach (var row in _rows)
                if (row.Root.ActiveSelf) yield return row.Line;
            if (_ownRow.Root.ActiveSelf) yield return _ownRow.Line;
        }
    }

    public string Note => _note.Text;

    public static LeaderboardOverlay Build(Scene scene)
    {
        var root = ViewKit.Overlay(scene, RootName, 760, 680, out var card);
        var overlay = root.AddComponent<LeaderboardOverlay>();
        overlay._title = ViewKit.Line(scene, "Heading", card, 380, 36, 680, 34, "", 26, Look.Gold, bold: true);
        overlay._player = ViewKit.Line(scene, "Player", card, 380, 70, 680, 22, "", 16, Look.Muted);
        for (var i = 0; i < Spans.Length; i++)
        {
            // Declared inside the loop so that each tab's handler captures its own span; a handler
            // reading i would find it at Spans.Length after the loop.
            var span = Spans[i].Span;
            var key = ((char)('1' + i)).ToString();
            overlay._tabs[i] = ViewKit.HintedButton(scene, "Tab" + span, card, 170 + i * 210, 112, 190, 40, Spans[i].Caption, primary: false, key,
                () => overlay.Select(span), Spans[i].Key);
        }
        ViewKit.Line(scene, "RankHeading", card, 95, 178, 80, 20, "RANK", 14, Look.Muted, bold: true);
        ViewKit.Line(scene, "NameHeading", card, 330, 178, 360, 20, "PLAYER", 14, Look.Muted, TextAlign.Left, bold: true);
        ViewKit.Line(scene, "ScoreHeading", card, 620, 178, 160, 20, "SCORE", 14, Look.Muted, TextAlign.Right, bold: true);
        // Row centres run from 196 + 17 = 213 in steps of 34 to 519 for the tenth; the ellipsis
        // and the own row are placed below that.
        for (var i = 0; i < Shown; i++) overlay._rows[i] = Row.Build(scene, card, "Row" + (i + 1), RowTop + 17 + i * RowHeight);
        overlay._ellipsis = ViewKit.Line(scene, "Ellipsis", card, 95, RowTop + Shown * RowHeight + 6, 80, 16, "…", 18, Look.Muted).Owner;
        overlay._ownRow = Row.Build(scene, card, "OwnRow", RowTop + Shown * RowHeight + 34);
        overlay._note = ViewKit.Line(scene, "Note", card, 380, 320, 640, 60, "", 20, Look.Muted);
        // The callback is looked up at the press, since it is still null here and each Open
        // supplies a new one.
        ViewKit.HintedButton(scene, "ButtonSwitchPlayer", card, 240, 626, 220, 50, "SWITCH PLAYER", primary: false, "P", () => overlay._onSwitchPlayer?.Invoke(), Key.P);
        ViewKit.HintedButton(scene, "ButtonClose", card, 520, 626, 220, 50, "CLOSE", primary: true, "Esc", overlay.Close, Key.Escape);
        return overlay;
    }

    public void Open(LeaderboardInfo board, ProfileStore store, TimeProvider time, Action onClosed, Action onSwitchPlayer)
    {
        (_board, _store, _time, _onClosed, _onSwitchPlayer) = (board, store, time, onClosed, onSwitchPlayer);
        _title.Text = board.Title.ToUpperInvariant();
        Refresh();
        ViewKit.Raise(Owner);
        Scene.Input.Capture(this);
    }

    /// <summary>Reads the board again: after a new score, or another player signed in.</summary>
    public void Refresh()
    {
        // Before the first Open there is no board to read, so the call does nothing.
        if (_store is null || _board is null) return;
        var player = _store.CurrentPlayer;
        _player.Text = player is { } p ? "Signed in as " + p.Name : "";
        for (var i = 0; i < _tabs.Length; i++) Tab(_tabs[i], Spans[i].Span == Span);
        // Worked out once and used for both the top list and the own entry, so the two ranks cover
        // the same period.
        var since = ScoreWindow.Since(Span, _time);
        var count = _store.Top(_board.Id, since, _top);
        var ownShown = false;
        for (var i = 0; i < Shown; i++)
        {
            var shown = i < count;
            _rows[i].Root.SetActive(shown);
            if (!shown) continue;
            // Compared by identifier, not by name. Without a signed-in player no row is marked.
            var own = player is { } me && _top[i].PlayerId == me.Id;
            ownShown |= own;
            _rows[i].Fill(_top[i], own);
        }
        // Asked for only when someone is signed in and not among the rows above. A player ranked
        // 14th gets the ellipsis and an own row with 14; one without a score in this period gets
        // null, which hides both.
        var entry = player is { } signedIn && !ownShown ? _store.Entry(_board.Id, signedIn.Id, since) : null;
        _ownRow.Root.SetActive(entry is not null);
        _ellipsis.SetActive(entry is not null);
        if (entry is { } mine) _ownRow.Fill(mine, own: true);
        _note.Text = count == 0 ? "No scores " + SpanText(Span) + ". Play a game to the end to get on the board." : "";
    }

    /// <summary>
    /// Completes the empty board's note, so all time gives "No scores yet".
    /// </summary>
    private static string SpanText(LeaderboardTimeSpan span) => span switch
    {
        LeaderboardTimeSpan.Daily => "today",
        LeaderboardTimeSpan.Weekly => "this week",
        _ => "yet",
    };

    /// <summary>
    /// Relies on the button's object carrying both the image and the label; the two change together
    /// to keep the caption readable on its plate.
    /// </summary>
    private static void Tab(Button tab, bool selected)
    {
        tab.Owner.Require<Image>().Sprite = selected ? Look.GoldPlate : Look.Plate;
        tab.Owner.Require<Label>().Color = selected ? Look.Ink : Look.Text;
    }

    private void Select(LeaderboardTimeSpan span)
    {
        // Choosing the tab already selected skips another read of the store.
        if (Span == span) return;
        Span = span;
        Refresh();
    }

    private void Close()
    {
        // The callback is taken out and cleared first, then called last, when the view is hidden
        // and input released. It therefore runs once per Open, and code that opens the view again
        // from it does not lose its new callbacks.
        var done = _onClosed;
        _onClosed = null;
        _onSwitchPlayer = null;
        Owner.SetActive(false);
        Scene.Input.Release(this);
        done?.Invoke();
    }

    private sealed class Row
    {
        private Label _rank = null!;
        private Label _name = null!;
        private Label _score = null!;
        private SceneObject _mark = null!;

        public SceneObject Root { get; private set; } = null!;

        /// <summary>
        /// The last value is read from the mark's visibility, so it reports what is drawn instead
        /// of keeping a second flag.
        /// </summary>
        public (string, string, string, bool) Line => (_rank.Text, _name.Text, _score.Text, _mark.ActiveSelf);

        public static Row Build(Scene scene, SceneObject card, string name, float y)
        {
            var root = ViewKit.View(scene, name, card, 380, y, 660, RowHeight - 4);
            // The mark is the first child, so the row's texts draw over it.
            var mark = ViewKit.View(scene, "Mark", root, 330, 15, 660, RowHeight - 4);
            ViewKit.Paint(mark, Look.Highlight);
            var row = new Row { Root = root, _mark = mark };
            row._rank = ViewKit.Line(scene, "Rank", root, 45, 15, 80, 28, "", 20, Look.Gold, bold: true);
            row._name = ViewKit.Line(scene, "Name", root, 280, 15, 360, 28, "", 20, Look.Text, TextAlign.Left);
            row._score = ViewKit.Line(scene, "Score", root, 570, 15, 160, 28, "", 20, Look.Text, TextAlign.Right, bold: true);
            // Rows start hidden and empty; Refresh activates those that have an entry.
            root.SetActive(false);
            return row;
        }

        /// <summary>
        /// Sets every part each time, as a row may hold another player's entry from the last read.
        /// A score of 1234567 is drawn as "1,234,567" whatever the system's culture.
        /// </summary>
        public void Fill(BoardEntry entry, bool own)
        {
            _rank.Text = entry.Rank.ToString(CultureInfo.InvariantCulture);
            _name.Text = own ? entry.Name + " (you)" : entry.Name;
            _score.Text = entry.Value.ToString("N0", CultureInfo.InvariantCulture);
            _mark.SetActive(own);
        }
    }
}
