/*
 * Builds the more-apps popup once, hidden, and ties it to the main screen's button that opens it.
 * Build registers the card template, lays out the panel with its list, scroll bar and close
 * button, and then creates the MoreApps component, which is handed the button, the popup, the list
 * and its content. The content object carries the card pool, which is told only the template's
 * name. The main screen has to be built first, because its button is looked up there by name.
 */
using Qvz.Quiz.CrossPromo;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The more-apps popup (a scrolling list of app cards on a dimmed backdrop), the card template, and the MoreApps
/// component wired to the main screen's more-apps button.
/// </summary>
internal static class MoreAppsBuilder
{
    /// <summary>
    /// Build registers BuildCard under this key and gives the pool the same key, so both have to go
    /// on using this one constant.
    /// </summary>
    public const string CardTemplate = "MoreApps/AppCard";
    private const float ListWidth = 760;
    private const float CardHeight = 104;

    private static readonly Sprite CardPlate = new(SpriteShape.RoundedRect)
    {
        Fill = Theme.InkLight, FillBottom = Theme.Ink, Edge = new Rgba(245, 197, 66, 150), EdgeWidth = 1.5f, Roundness = 0.18f,
    };

    private static readonly Sprite IconFrame = new(SpriteShape.RoundedRect) { Fill = new Rgba(255, 255, 255, 20), Roundness = 0.2f };

    /// <summary>
    /// Draws nothing, but gives the whole list view a painted surface that catches the pointer, the
    /// gaps between cards included.
    /// </summary>
    private static readonly Sprite ListArea = new(SpriteShape.Rect) { Fill = Rgba.Transparent };

    private static readonly Sprite TrackSprite = new(SpriteShape.RoundedRect) { Fill = new Rgba(255, 255, 255, 22), Roundness = 1 };

    private static readonly Sprite ThumbSprite = new(SpriteShape.RoundedRect) { Fill = new Rgba(245, 197, 66, 200), Roundness = 1 };

    private static readonly Sprite CloseCross = new(SpriteShape.Cross) { Fill = Theme.Text, Thickness = 4 };

    public static MoreApps Build(Scene scene, SceneObject mainScreen, MoreAppsFeed feed)
    {
        scene.Templates.Register(CardTemplate, BuildCard);

        var popup = ViewKit.Layer(scene, "MoreAppsPopup", null);
        // The backdrop catches the pointer so that a click beside the panel does not reach the
        // main screen's buttons behind it.
        ViewKit.Paint(popup, Theme.Backdrop, catchesPointer: true);
        var panel = ViewKit.View(scene, "Card", popup, 640, 360, 820, 640);
        ViewKit.Paint(panel, Theme.Card, catchesPointer: true);
        ViewKit.TextView(scene, "Heading", panel, 410, 42, 600, 40, "MORE APPS", 30, Theme.Gold, bold: true);
        ViewKit.TextView(scene, "Subheading", panel, 410, 78, 600, 24, "More games from the QVZ studio", 18, Theme.Muted);

        var listView = ViewKit.View(scene, "MoreAppsList", panel, 410, 345, ListWidth, 470);
        ViewKit.Paint(listView, ListArea, catchesPointer: true);
        // Starts with no height because it holds no cards yet.
        var content = ViewKit.View(scene, "scrollParent", listView, 0, 0, ListWidth, 0);
        content.AddComponent(new AppCardPool { PrefebAppCard = CardTemplate });
        content.AddComponent<VerticalStack>();
        var scroll = listView.AddComponent(new ScrollView { Content = content, PixelsPerWheelStep = 58 });
        // Shares the list's centre (345) and height (470), so the thumb's travel runs along the
        // visible list; change the two together. The list ends at x 790 (410 + 760 / 2) and the
        // track starts at 797.
        var track = ViewKit.View(scene, "ScrollTrack", panel, 800, 345, 6, 470);
        ViewKit.Paint(track, TrackSprite);
        var thumb = ViewKit.View(scene, "ScrollThumb", track, 3, 0, 6, 40);
        ViewKit.Paint(thumb, ThumbSprite);
        listView.AddComponent(new ScrollThumb { List = scroll, Track = track, Thumb = thumb });

        var close = ViewKit.View(scene, "ButtonClose", panel, 774, 44, 48, 48);
        ViewKit.Paint(close, Theme.Badge, catchesPointer: true);
        ViewKit.Paint(ViewKit.View(scene, "Cross", close, 0, 0, 18, 18, ViewKit.Centre), CloseCross);
        var closeButton = close.AddComponent<Button>();
        ViewKit.KeyHint(scene, panel, 774, 82, "Esc");
        ViewKit.TextView(scene, "Hint", panel, 410, 612, 600, 20, "Wheel or Up / Down to scroll", 14, Theme.Muted);
        // Gets the close button itself, so Escape runs whatever the button's click is wired to
        // further down.
        popup.AddComponent(new PopupKeys { List = scroll, Close = closeButton });
        popup.SetActive(false);

        // The menu row makes this name from the caption by dropping its space: "More apps" gives
        // "ButtonMoreapps". A changed caption therefore ends in this exception while the scene is
        // being built.
        var button = mainScreen.Find("ButtonMoreapps") ?? throw new InvalidOperationException("the main screen has no ButtonMoreapps");
        KeepCaptionWith(button, mainScreen);
        // The component sits on an object of its own, outside the popup, which is inactive by now.
        // A feed without a URL is passed on as an empty string, not as null.
        var moreApps = scene.CreateObject("MoreApps").AddComponent(new MoreApps
        {
            MoreappID = feed.AppId,
            moreappsurl = feed.Url ?? "",
            BtnMoreApps = button,
            scrollParent = content,
            morepopup = popup,
            scrollmoreapps = scroll,
        });
        // Both buttons are wired only here because their handlers are methods of the component
        // just created.
        closeButton.OnClick.Wire(moreApps.Btn_Close);
        var open = button.Require<Button>();
        // The menu row left this button without an action and not interactable. It gets its click,
        // and the M key that its hint already shows, only now that there is a popup to open.
        open.Interactable = true;
        open.OnClick.Wire(moreApps.ShowMoreApps);
        open.Shortcuts.Add(Key.M);
        return moreApps;
    }

    // The row's captions stand beside their buttons; this one goes under its button, to be hidden and shown with it.
    private static void KeepCaptionWith(SceneObject button, SceneObject screen)
    {
        // Looks at the screen's direct children only. A caption that already belongs to its button
        // is not found here, and the call below then does nothing; one that is found keeps its
        // place on the screen when its parent changes.
        var caption = screen.Children.FirstOrDefault(c => c.GetComponent<Label>() is { Text: "More apps" });
        caption?.SetParent(button, keepWorld: true);
    }

    // Saved hidden: spare cards in the pool stay out of sight until a fill shows them.
    private static SceneObject BuildCard(Scene scene)
    {
        // Made without a parent, for whoever instantiates the template to place. Across the card's
        // 740 units the icon frame takes 18 to 106, the texts 130 to 530 and the button 559 to
        // 709; widening one means moving its neighbour.
        var card = ViewKit.View(scene, "AppCard", null, 0, 0, ListWidth - 20, CardHeight);
        ViewKit.Paint(card, CardPlate, catchesPointer: true);
        ViewKit.Paint(ViewKit.View(scene, "IconFrame", card, 62, 52, 88, 88), IconFrame);
        // Each card gets a new sprite here, unlike the shared plate and frame, so that one card's
        // icon can change without touching the others. It is transparent, so at first only the
        // frame shows.
        var icon = ViewKit.Paint(ViewKit.View(scene, "Img_icon", card, 62, 52, 80, 80), new Sprite(SpriteShape.Rect) { Fill = Rgba.Transparent });
        var name = ViewKit.TextView(scene, "txt_appname", card, 330, 36, 400, 34, "", 26, Theme.Text, TextAlign.Left, bold: true);
        var info = ViewKit.TextView(scene, "txt_appsubtitle", card, 330, 70, 400, 26, "", 18, Theme.Muted, TextAlign.Left);
        name.Wrap = false;
        info.Wrap = false;
        // Its click listener is added when the card is given an app.
        var install = ViewKit.View(scene, "btn_instal", card, 634, 52, 150, 50);
        ViewKit.Paint(install, Theme.GoldPlate, catchesPointer: true);
        ViewKit.Text(install, "INSTALL", 20, Theme.Ink, bold: true);
        card.AddComponent(new AppCard { txt_appname = name, txt_appsubtitle = info, btn_instal = install.AddComponent<Button>(), Img_icon = icon });
        card.SetActive(false);
        return card;
    }
}
