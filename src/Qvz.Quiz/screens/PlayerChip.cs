using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Screens;

/// <summary>
/// Who is playing, on the main screen: the signed-in player's name and their best prize, or the guest's invitation to
/// sign in. Read in the first frame, which runs while the window opens, so the first picture shows it; read again when
/// the player or the count of games played changes.
/// </summary>
internal sealed class PlayerChip : Component
{
    public const string Guest = "Guest";
    public const string SignInHint = "Sign in: L (leaderboard)";

    public Label Name = null!;
    public Label Best = null!;
    public IPlayRecords Records = NoPlayRecords.Instance;

    private bool _read;
    private string? _player;
    private int _games = -1;

    protected override void Start() => Update();

    protected override void Update()
    {
        var records = Records;
        var player = records.PlayerName;
        var games = Scene.Settings.GetInt(UIController.GamesPlayedKey, 0);
        if (_read && player == _player && games == _games) return;
        (_read, _player, _games) = (true, player, games);
        if (player is null)
        {
            Name.Text = Guest;
            Best.Text = SignInHint;
            return;
        }
        Name.Text = player;
        var totals = records.Totals(0);
        Best.Text = totals.Played == 0 ? "No games yet" : "Best ₹ " + totals.BestPrize;
    }

    public static void Build(Scene scene, SceneObject screen, IPlayRecords records)
    {
        var chip = ViewKit.View(scene, "PlayerChip", screen, 1092, 48, 340, 64);
        ViewKit.Paint(chip, Theme.Pill);
        var icon = ViewKit.View(scene, "Icon", chip, 38, 32, 30, 30);
        ViewKit.Paint(icon, Theme.PersonIcon);
        var name = ViewKit.TextView(scene, "Name", chip, 190, 22, 256, 26, "", 19, Theme.Text, TextAlign.Left, bold: true);
        name.Wrap = false;
        var best = ViewKit.TextView(scene, "Best", chip, 190, 44, 256, 20, "", 15, Theme.Gold, TextAlign.Left);
        best.Wrap = false;
        var follow = chip.AddComponent<PlayerChip>();
        (follow.Name, follow.Best, follow.Records) = (name, best, records);
    }
}
