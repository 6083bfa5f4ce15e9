using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>The main screen: title, Play, and the row of menu buttons.</summary>
internal static class MainScreenBuilder
{
    public static MainScreenViews Build(Scene scene, UIController ui)
    {
        var screen = ViewKit.Layer(scene, "MainScreen", null);

        var emblem = ViewKit.View(scene, "Emblem", screen, 640, 215, 250, 250);
        ViewKit.Paint(emblem, Theme.Badge);
        ViewKit.Paint(ViewKit.View(scene, "Ring", emblem, 125, 125, 290, 290), Theme.Ring);
        ViewKit.TextView(scene, "Title", emblem, 125, 112, 240, 110, "QVZ", 96, Theme.Gold, bold: true);
        ViewKit.TextView(scene, "Subtitle", emblem, 125, 182, 240, 40, "QUIZ", 36, Theme.Text, bold: true);

        ViewKit.TextView(scene, "Tagline", screen, 640, 395, 900, 40, "Sixteen questions. Four lifelines. One shot at ₹ 7,00,00,000.", 26, Theme.Muted);

        var play = ViewKit.ButtonView(scene, "ButtonPlay", screen, 640, 480, 420, 86, Theme.GoldPlate, "PLAY", 40, Theme.Ink, ui.Button_Play, Key.Enter, Key.Space);
        ViewKit.KeyHint(scene, screen, 640, 537, "Enter");

        var storage = ViewKit.TextView(scene, "StorageProblem", screen, 640, 572, 1000, 26,
            "The data folder cannot be written: this session's progress is kept until it can be.", 20, Theme.Red);
        var watch = scene.CreateObject("StorageWatch").AddComponent<StorageNotice>();
        (watch.Line, watch.Records) = (storage.Owner, ui.Records);

        var problem = ViewKit.TextView(scene, "BankProblem", screen, 640, 600, 900, 60, "", 22, Theme.Red);
        problem.Owner.SetActive(false);

        // In the top-left corner (the player's chip holds the right), for a player who reports a problem.
        ViewKit.TextView(scene, "Version", screen, 112, 16, 200, 20, "v" + AppVersion.Text, 14, Theme.Muted, TextAlign.Left);
        PlayerChip.Build(scene, screen, ui.Records);
        var soundIcon = BuildMenuRow(scene, screen, ui);
        return new MainScreenViews(screen, soundIcon, [Theme.SoundOff, Theme.SoundOn], play.Require<Button>(), problem);
    }

    // The menu row: each button with the key that does the same beside it. The more-apps button is wired, with its
    // key, by the cross-promotion component, which finds it by its name and hides it until its list is filled.
    // Returns the sound button's icon.
    private static Image BuildMenuRow(Scene scene, SceneObject screen, UIController ui)
    {
        (string Caption, Action? Use, Key Key, Sprite Icon)[] buttons =
        [
            ("Leaderboard", ui.Button_Leaderboard, Key.L, Theme.TrophyIcon),
            ("Achievements", ui.Button_Achievements, Key.A, Theme.MedalIcon),
            ("Share", ui.Button_Share, Key.S, Theme.ShareIcon),
            ("Sound", ui.Button_Sound, Key.V, Theme.SoundOn),
            ("Rate", ui.Button_Rate, Key.R, Theme.StarIcon),
            ("Privacy", ui.Button_PP, Key.P, Theme.LockIcon),
            ("Statistics", ui.Button_Statistics, Key.T, Theme.ChartIcon),
            ("Settings", ui.Button_Settings, Key.G, Theme.GearIcon),
            ("More apps", null, Key.M, Theme.AppsIcon),
        ];
        const float spacing = 128, y = 655;
        Image? soundIcon = null;
        var row = screen.AddComponent(new CentredRow { CentreX = 640, Spacing = spacing, Items = new SceneObject[buttons.Length] });
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, use, key, sprite) = buttons[i];
            // The caption and the key's hint are the button's children: they move and hide with it.
            var button = ViewKit.View(scene, "Button" + caption.Replace(" ", ""), screen, 640, y, 64, 64);
            ViewKit.Paint(button, Theme.Badge, catchesPointer: true);
            ViewKit.TextView(scene, "Caption", button, 32, 78, 124, 22, caption, 16, Theme.Muted);
            if (use is null) button.AddComponent<Button>().Interactable = false;
            else ViewKit.Clickable(button, use, key);
            ViewKit.KeyHint(scene, button, 76, 6, key.ToString()).FontSize = 16;
            // Each action by a picture of its own, drawn as shapes.
            var icon = ViewKit.Paint(ViewKit.View(scene, caption == "Sound" ? "Img_Sound" : "Icon", button, 0, 0, 30, 30, ViewKit.Centre), sprite);
            if (caption == "Sound") soundIcon = icon;
            row.Items[i] = button;
        }
        return soundIcon!;
    }
}
