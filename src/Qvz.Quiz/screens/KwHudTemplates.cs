/*
 * Builds the object trees of two popups and a loading HUD. Register hands the scene one builder
 * method per path and builds nothing itself, so it has to run before one of those paths is asked
 * for. Both popups share PopupButton and the ConformationPopup component, which is given its
 * labels and buttons here; the HUD gets a spinner, a tick and a cross in one icon holder, and a
 * component that switches its backdrop's click catching.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Ui;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The templates of the shared popups and the loading HUD, registered by path: each a hidden root on a dimmed
/// backdrop that takes the clicks meant for what is behind it (the HUD's only while it waits).
/// </summary>
internal static class KwHudTemplates
{
    /// <summary>
    /// Shares its name with the HudBackdrop component: as a value the name means this sprite, as a
    /// type argument it means the component.
    /// </summary>
    private static readonly Sprite HudBackdrop = new(SpriteShape.Rect) { Fill = new Rgba(4, 2, 18, 150) };
    private static readonly Sprite Dot = new(SpriteShape.Ellipse) { Fill = Theme.Gold, Glow = new Rgba(245, 197, 66, 90), GlowSize = 4 };
    private static readonly Sprite TickMark = new(SpriteShape.Tick) { Fill = Theme.Green, Thickness = 10, Glow = new Rgba(46, 229, 157, 90), GlowSize = 8 };
    private static readonly Sprite FailCross = new(SpriteShape.Cross) { Fill = Theme.Red, Thickness = 10, Glow = new Rgba(255, 77, 94, 90), GlowSize = 8 };

    private const int SpinnerDots = 8;
    private const float SpinnerRadius = 24;

    public static void Register(Scene scene)
    {
        scene.Templates.Register(KW_Popup.CustomPopupPath, CustomPopup);
        scene.Templates.Register(KW_Popup.ExitPopupPath, ExitPopup);
        scene.Templates.Register(KW_HUD.TemplatePath, Hud);
    }

    /// <summary>
    /// Adds the key shortcut but no click action: the callers pass the button on to the popup
    /// component. The key hint is a child of the button, 18 below its lower edge, so it moves and
    /// hides with it.
    /// </summary>
    private static SceneObject PopupButton(Scene scene, SceneObject card, string name, float x, float y, bool primary, string caption, string hint, Key key)
    {
        var button = ViewKit.View(scene, name, card, x, y, 220, 62);
        ViewKit.Paint(button, primary ? Theme.GoldPlate : Theme.Plate, catchesPointer: true);
        ViewKit.Text(button, caption, 26, primary ? Theme.Ink : Theme.Text, bold: true);
        button.AddComponent<Button>().Shortcuts.Add(key);
        ViewKit.KeyHint(scene, button, 110, 80, hint);
        return button;
    }

    private static SceneObject CustomPopup(Scene scene)
    {
        var root = ViewKit.Overlay(scene, "CustomPopup", 760, 330, out var card, Theme.Card);
        var popup = root.AddComponent<ConformationPopup>();
        popup.txt_message = ViewKit.TextView(scene, "txt_message", card, 380, 125, 680, 170, "", 28, Theme.Text, bold: true);
        popup.ButtonOK = PopupButton(scene, card, "ButtonOK", 230, 258, primary: true, "OK", "Enter", Key.Enter);
        popup.ButtonCancel = PopupButton(scene, card, "ButtonCancel", 530, 258, primary: false, "CANCEL", "Esc", Key.Escape);
        popup.btn_OK = popup.ButtonOK.Require<Button>();
        popup.Btn_Cancel = popup.ButtonCancel.Require<Button>();
        // With both buttons shown the row gives 230 and 530, the places they were built at. With
        // CANCEL hidden, OK moves to 380, the middle of the card, and CANCEL waits at 680.
        var row = card.AddComponent<CentredRow>();
        (row.Items, row.CentreX, row.Spacing) = ([popup.ButtonOK, popup.ButtonCancel], 380, 300);
        return root;
    }

    private static SceneObject ExitPopup(Scene scene)
    {
        var root = ViewKit.Overlay(scene, "ExitPopup", 820, 340, out var card, Theme.Card);
        var popup = root.AddComponent<ConformationPopup>();
        ViewKit.TextView(scene, "Heading", card, 410, 40, 740, 30, "LEAVING THE STUDIO?", 20, Theme.Gold, bold: true);
        popup.txt_message = ViewKit.TextView(scene, "txt_message", card, 410, 130, 740, 120, "", 30, Theme.Text, bold: true);
        // Three buttons at fixed places, 250 apart around the card's middle at 410; no CentredRow
        // moves them.
        popup.ButtonOK = PopupButton(scene, card, "ButtonOK", 160, 262, primary: true, "QUIT", "Enter", Key.Enter);
        popup.ButtonCancel = PopupButton(scene, card, "ButtonCancel", 410, 262, primary: false, "CANCEL", "Esc", Key.Escape);
        popup.ButtonRate = PopupButton(scene, card, "ButtonRate", 660, 262, primary: false, "RATE US", "R", Key.R);
        popup.btn_OK = popup.ButtonOK.Require<Button>();
        popup.Btn_Cancel = popup.ButtonCancel.Require<Button>();
        popup.Btn_Rate = popup.ButtonRate.Require<Button>();
        return root;
    }

    // The icon holder sits at child path 0/0/0 of the root: card, icon frame, icons.
    private static SceneObject Hud(Scene scene)
    {
        var root = ViewKit.Overlay(scene, "KW_HUD", 440, 230, out var card, Theme.Card, HudBackdrop);
        // Has to be made before the message, so that it is the card's first child and the path
        // 0/0/0 leads to the icons.
        var frame = ViewKit.View(scene, "IconFrame", card, 220, 82, 104, 104);
        ViewKit.Paint(frame, Theme.Badge);
        var icons = ViewKit.View(scene, "Icons", frame, 0, 0, 64, 64, ViewKit.Centre);

        var loading = ViewKit.View(scene, "Loading", icons, 0, 0, 64, 64, ViewKit.Centre);
        for (var i = 0; i < SpinnerDots; i++)
        {
            // The quarter turn taken off puts dot 0 at the top, (0, -24), as y grows downwards;
            // dot 2 is then at the right, (24, 0). The dots reach 30 from the centre, inside the
            // 64-wide holder.
            var angle = MathF.Tau * i / SpinnerDots - MathF.PI / 2;
            ViewKit.Paint(ViewKit.View(scene, "Dot", loading, SpinnerRadius * MathF.Cos(angle), SpinnerRadius * MathF.Sin(angle), 12, 12, ViewKit.Centre), Dot);
        }
        loading.AddComponent<Spinner>();
        // Ties click catching to the Loading icon: once that is inactive, presses pass through the
        // backdrop.
        var backdrop = root.AddComponent<HudBackdrop>();
        (backdrop.Backdrop, backdrop.Waiting) = (root.Require<Image>(), loading);
        ViewKit.Paint(ViewKit.View(scene, "Success", icons, 0, 0, 54, 46, ViewKit.Centre), TickMark);
        ViewKit.Paint(ViewKit.View(scene, "Fail", icons, 0, 0, 44, 44, ViewKit.Centre), FailCross);

        ViewKit.TextView(scene, "Message", card, 220, 180, 400, 60, "", 26, Theme.Text, bold: true);
        return root;
    }
}
