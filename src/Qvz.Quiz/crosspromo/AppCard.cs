using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.CrossPromo;

/// <summary>One app on a card of the more-apps list: title, one line of subtitle, icon and install button.</summary>
public sealed class AppCard : Component
{
    public const int MaxNameLength = 40;
    public const int MaxInfoLength = 80;

    public Label txt_appname = null!;
    public Label txt_appsubtitle = null!;
    public Button btn_instal = null!;
    public Image Img_icon = null!;

    /// <summary>The feed the card's app came from: its install address is judged as an address read there.</summary>
    public Uri? FeedAddress;

    public void SetAppcard(MoreApps.MoreAppsData? data)
    {
        if (data is null)
        {
            Scene.Log.Write("DATA NULL");
            return;
        }
        txt_appname.Text = CardText.Fit(data.appName, MaxNameLength);
        txt_appsubtitle.Text = CardText.Fit(data.appInfo, MaxInfoLength);
        Img_icon.Sprite = data.texicon;
        btn_instal.OnClick.AddListener(() => Scene.Platform.UrlOpener.OpenFromNetwork((data.appUrl ?? "").Trim(), FeedAddress));
    }
}
