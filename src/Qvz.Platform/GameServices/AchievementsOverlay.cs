/*
 * Draws the registered achievements as a fixed column of rows over the game and marks which ones a
 * given player holds. Build makes one row per achievement, in list order, and that shared index
 * ties the rows to the achievements from then on. Each Open reads the player's unlocks from the
 * store, refills the rows and the summary, and only then raises the overlay and captures input.
 * The view is a snapshot: an unlock made while it is up appears at the next Open.
 */
using System.Globalization;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Platform.GameServices;

/// <summary>The achievements view: every achievement with how to earn it, locked or unlocked and when.</summary>
internal sealed class AchievementsOverlay : Component
{
    public const string RootName = "AchievementsOverlay";
    private const float ListTop = 110, ListHeight = 450, MaxRowHeight = 74;

    /// <summary>
    /// Achievement identifier to the time of its unlocking in Unix seconds; the store fills it at
    /// each Open.
    /// </summary>
    private readonly Dictionary<string, long> _unlocked = [];
    private Row[] _rows = [];
    private IReadOnlyList<AchievementInfo> _achievements = [];
    private Label _summary = null!;

    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>Each achievement as drawn: its name and its state line.</summary>
    public IEnumerable<(string Name, string State)> Lines => _rows.Select(r => (r.Name, r.State));

    public static AchievementsOverlay Build(Scene scene, IReadOnlyList<AchievementInfo> achievements)
    {
        var root = ViewKit.Overlay(scene, RootName, 860, 660, out var card);
        var overlay = root.AddComponent<AchievementsOverlay>();
        overlay._achievements = achievements;
        ViewKit.Line(scene, "Heading", card, 430, 38, 760, 34, "ACHIEVEMENTS", 26, Look.Gold, bold: true);
        overlay._summary = ViewKit.Line(scene, "Summary", card, 430, 74, 760, 22, "", 16, Look.Muted);
        // Rows shrink to fit the list and stop growing at the maximum: nine achievements get 450 /
        // 9 = 50 each, while five would get 90 and are held to 74.
        var height = achievements.Count == 0 ? MaxRowHeight : Math.Min(MaxRowHeight, ListHeight / achievements.Count);
        overlay._rows = new Row[achievements.Count];
        // The half puts each row's centre in the middle of its slot: at height 50 the first sits
        // at 110 + 25 = 135, the next at 185.
        for (var i = 0; i < achievements.Count; i++)
            overlay._rows[i] = Row.Build(scene, card, achievements[i], ListTop + height * (i + 0.5f), height);
        ViewKit.HintedButton(scene, "ButtonClose", card, 430, 600, 220, 50, "CLOSE", primary: true, "Esc", overlay.Close, Key.Escape);
        return overlay;
    }

    public void Open(ProfileStore store, Player player, TimeZoneInfo zone)
    {
        store.Unlocks(player.Id, _unlocked);
        var count = 0;
        for (var i = 0; i < _achievements.Count; i++)
        {
            // Walks the registered list, not the stored unlocks, so an unlock whose identifier is
            // not registered is neither drawn nor counted.
            var unlocked = _unlocked.TryGetValue(_achievements[i].Id, out var at);
            if (unlocked) count++;
            _rows[i].Show(unlocked ? LocalTime(at, zone) : null);
        }
        _summary.Text = $"{count} of {_achievements.Count} unlocked · {player.Name}";
        ViewKit.Raise(Owner);
        Scene.Input.Capture(this);
    }

    /// <summary>
    /// Turns stored Unix seconds into the given zone's time; 0 in UTC reads "1 Jan 1970, 00:00".
    /// The invariant culture keeps the month names English on every system.
    /// </summary>
    private static string LocalTime(long at, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(at), zone).ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    private void Close()
    {
        Owner.SetActive(false);
        Scene.Input.Release(this);
    }

    private sealed class Row
    {
        private Image _badge = null!;
        private Label _tick = null!;
        private Label _state = null!;

        public string Name { get; private set; } = "";
        public string State => _state.Text;

        public static Row Build(Scene scene, SceneObject card, AchievementInfo info, float y, float height)
        {
            var root = ViewKit.View(scene, "Achievement_" + info.Id, card, 430, y, 780, height - 6);
            // The row is drawn 6 shorter than its slot, which leaves the gap between rows, and the
            // badge 14 shorter: a slot of 50 gives a badge of 36, a slot of 74 the full 48.
            var badgeSize = Math.Min(48, height - 14);
            var badge = ViewKit.View(scene, "Badge", root, 30, (height - 6) / 2, badgeSize, badgeSize);
            var row = new Row { Name = info.Name, _badge = ViewKit.Paint(badge, Look.DimBadge) };
            row._tick = ViewKit.Line(scene, "Tick", badge, badgeSize / 2, badgeSize / 2, badgeSize, badgeSize, "", 24, Look.Ink, bold: true);
            var top = (height - 6) / 2;
            ViewKit.Line(scene, "Name", root, 310, top - 12, 500, 24, info.Name, 20, Look.Text, TextAlign.Left, bold: true);
            ViewKit.Line(scene, "HowTo", root, 310, top + 13, 500, 20, info.HowTo, 15, Look.Muted, TextAlign.Left);
            row._state = ViewKit.Line(scene, "State", root, 665, top, 230, 22, "", 15, Look.Muted, TextAlign.Right);
            return row;
        }

        /// <summary>
        /// Null means locked. Every part is set in both cases because the same row may have shown
        /// another player's unlock before.
        /// </summary>
        public void Show(string? unlockedAt)
        {
            _badge.Sprite = unlockedAt is null ? Look.DimBadge : Look.LitBadge;
            _tick.Text = unlockedAt is null ? "" : "✓";
            _state.Text = unlockedAt is null ? "Locked" : "Unlocked " + unlockedAt;
            _state.Color = unlockedAt is null ? Look.Muted : Look.Green;
        }
    }
}
