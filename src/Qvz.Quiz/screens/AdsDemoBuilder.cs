/*
 * Builds the panel whose buttons drive an AdsDemo component and whose label shows its lines. The
 * component is added to the layer first, because the button table binds its methods; its label is
 * assigned last, before Build returns it.
 */
using Qvz.Quiz.Ads;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>The advertising client's developer panel over the main screen: one button per request, and the log as it comes.</summary>
internal static class AdsDemoBuilder
{
    private const float W = 1100, H = 580;

    public static AdsDemo Build(Scene scene)
    {
        var layer = ViewKit.Layer(scene, "AdsDemo", null);
        ViewKit.Paint(layer, Theme.Backdrop, catchesPointer: true);
        var card = ViewKit.View(scene, "Card", layer, 640, 360, W, H);
        ViewKit.Paint(card, Theme.Card, catchesPointer: true);
        ViewKit.TextView(scene, "Heading", card, W / 2, 32, W - 60, 30, "ADVERTISING CLIENT — DEVELOPER PANEL", 20, Theme.Gold, bold: true);

        var demo = layer.AddComponent<AdsDemo>();
        // The component is handed the whole layer, backdrop included, not just the card.
        demo.Panel = layer;
        (string Caption, Action Use, Key Key)[] buttons =
        [
            ("INITIALISE", demo.Button_Initialise, Key.I),
            ("LOAD", demo.Button_Load, Key.L),
            ("IS READY?", demo.Button_IsReady, Key.R),
            ("SHOW", demo.Button_Show, Key.S),
            ("LOAD AND SHOW", demo.Button_LoadAndShow, Key.B),
            ("CLOSE", demo.Button_Close, Key.Escape),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, use, key) = buttons[i];
            // Positions are centres: six buttons run from y 100 to 480 within the card's 580, and
            // each key hint sits 34 lower, just below its button's 52 height.
            var y = 100 + i * 76f;
            // The view's name is the caption without spaces or question mark, so "IS READY?"
            // becomes ButtonISREADY.
            ViewKit.ButtonView(scene, "Button" + caption.Replace(" ", "").Replace("?", ""), card, 150, y, 240, 52, Theme.Plate, caption, 20, Theme.Text, use, key);
            ViewKit.KeyHint(scene, card, 150, y + 34, key == Key.Escape ? "Esc" : key.ToString());
        }

        var lines = ViewKit.View(scene, "Lines", card, 700, 310, 760, 480);
        ViewKit.Paint(lines, Theme.PollTrack);
        demo.txt_Lines = ViewKit.Text(lines, "", 16, Theme.Text, TextAlign.Left);
        demo.txt_Lines.VAlign = TextVAlign.Top;
        demo.txt_Lines.Wrap = false;
        demo.txt_Lines.MinFontSize = 11;
        demo.txt_Lines.Insets = new TextInsets(14, 12, 14, 12);
        return demo;
    }
}
