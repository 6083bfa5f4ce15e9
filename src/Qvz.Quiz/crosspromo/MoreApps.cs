using System.Globalization;
using System.Text.Json.Serialization;
using Qvz.Engine.Core;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.Quiz.Ui;

namespace Qvz.Quiz.CrossPromo;

/// <summary>
/// The more-apps feed: fetched when the component is created, its icons downloaded, one card per app put into the
/// popup's list, and only then the more-apps button shown.
/// </summary>
/// <remarks>
/// Every fetch is a feed of its own. A reply or an icon of an earlier feed is dropped once a later fetch has started,
/// the icons are counted per feed, each feed fills the popup at most once, and a fill hides the cards of the feed
/// before it, so the popup shows the latest feed and nothing else.
/// </remarks>
public sealed class MoreApps : Component
{
    public const string SettingsKey = "MoreApps";
    public const double IconCacheLife = 86400;

    public int MoreappID;
    public MoreappsArray? FreshData;
    public string moreappsurl = "";
    public SceneObject BtnMoreApps = null!;
    public static MoreApps? Instance;
    private int index;
    public SceneObject scrollParent = null!;
    private AppCardPool? appcardpool;
    public SceneObject morepopup = null!;
    public static bool isMoreAppReady;
    public ScrollView scrollmoreapps = null!;

    private int _feed;
    private int _filledFeed;
    private bool _reportedNoFeed;

    // The player asked for the apps before they were ready and watches the loading HUD until this fetch ends.
    private bool _playerWaits;

    /// <summary>One app of the feed.</summary>
    public sealed class MoreAppsData
    {
        public string? id;
        public string? appName;
        public string? appInfo;
        public string? appUrl;
        public string? appIcon;
        public string? appBanner;
        public string? createdDate;

        [JsonIgnore]
        public Sprite? texicon;
    }

    /// <summary>The feed: the apps in display order.</summary>
    public sealed class MoreappsArray
    {
        public List<MoreAppsData?>? output;
    }

    // The first-instance rule and the ready flag belong to the scene; the class-wide fields publish them, for the one
    // scene a process runs.
    private sealed class SceneState
    {
        public MoreApps? Instance;
        public bool isMoreAppReady;
    }

    /// <summary>The scene's more-apps component: the first one created in it.</summary>
    public static MoreApps? Of(Scene scene) => scene.Owned<SceneState>().Instance;

    /// <summary>True when the popup has been filled for the current feed.</summary>
    internal bool Ready
    {
        get => Scene.Owned<SceneState>().isMoreAppReady;
        set => isMoreAppReady = Scene.Owned<SceneState>().isMoreAppReady = value;
    }

    /// <summary>Icon downloads completed for the current feed.</summary>
    internal int IconsCompleted => index;

    protected override void Created()
    {
        var state = Scene.Owned<SceneState>();
        if (Scene.IsAlive(state.Instance))
        {
            Scene.Destroy(Owner);
            return;
        }
        BtnMoreApps.SetActive(false);
        Ready = false;
        Instance = state.Instance = this;
        GetMoreApps();
        Scene.DontDestroyOnLoad(Owner);
        if (Scene.Settings.HasKey(SettingsKey) && Scene.Settings.GetInt(SettingsKey) == MoreappID) return;
        Scene.Settings.SetInt(SettingsKey, MoreappID);
        Scene.Platform.Http?.DeleteAllCache();
    }

    private void GetMoreApps()
    {
        if (!CanFetch)
        {
            if (!_reportedNoFeed) Scene.Log.Write("More apps: no feed is configured (--more-apps-url), so the more-apps button stays hidden");
            _reportedNoFeed = true;
            return;
        }
        Scene.Log.Write("GetMoreApps Initialized.." + SecondsSinceStart());
        Ready = false;
        var feed = ++_feed;
        var fields = new Dictionary<string, string> { ["app_id"] = MoreappID.ToString(CultureInfo.InvariantCulture).Trim() };
        Scene.Platform.Http!.Request(moreappsurl, new HttpOptions { TextHandler = text => OnFeed(feed, text), UseCacheAsBackup = true, PostFields = fields });
    }

    private void OnFeed(int feed, string text)
    {
        if (feed != _feed) return;
        FreshData = MoreAppsFeedReader.Read(text, Scene.Log);
        if (FreshData?.output is not { Count: > 0 }) EndWait(ready: false);
        DownloadImages();
    }

    private void DownloadImages()
    {
        Ready = false;
        if (FreshData?.output is not { } output) return;
        index = 0;
        var feed = _feed;
        // A snapshot: fresh icons complete inside their request call, and may fill the popup before the loop ends.
        foreach (var record in output.ToArray())
        {
            var url = (record!.appIcon ?? "").Trim();
            Scene.Platform.Http!.Request(url, new HttpOptions { ImageHandler = tex => OnDownloadIcon(feed, record, tex), CacheLifeSeconds = IconCacheLife, Origin = FeedAddress });
        }
    }

    private void OnDownloadIcon(int feed, MoreAppsData record, Texture tex)
    {
        if (feed != _feed) return;
        record.texicon = Sprite.FromTexture(tex);
        index++;
        if (index < FreshData!.output!.Count || _filledFeed == feed) return;
        _filledFeed = feed;
        Ready = true;
        Scene.Log.Write("More Apps Synk Completed:" + SecondsSinceStart());
        FillMoreAppsPopup();
    }

    private void FillMoreAppsPopup()
    {
        appcardpool = scrollParent.Require<AppCardPool>();
        foreach (var earlier in appcardpool.UsedCards) earlier.SetActive(false);
        var output = FreshData!.output!;
        foreach (var record in output)
        {
            var card = appcardpool.GetAvailableCard();
            if (card is null) continue;
            var app = card.Require<AppCard>();
            app.FeedAddress = FeedAddress;
            app.SetAppcard(record);
            card.SetActive(true);
        }
        if (output.Count == 0) return;
        scrollmoreapps.NormalizedPosition = 1;
        BtnMoreApps.SetActive(true);
        Ready = true;
        EndWait(ready: true);
    }

    public void ShowMoreApps()
    {
        if (!Ready)
        {
            if (CanFetch)
            {
                _playerWaits = true;
                KW_HUD.In(Scene)?.Showhud("Fetching more apps…");
            }
            GetMoreApps();
            return;
        }
        scrollmoreapps.NormalizedPosition = 1;
        morepopup.SetActive(true);
    }

    public void Btn_Close() => morepopup.SetActive(false);

    // Where the icons and install addresses were read; what they may reach depends on it.
    private Uri? FeedAddress => Uri.TryCreate(moreappsurl, UriKind.Absolute, out var uri) ? uri : null;

    private bool CanFetch => Scene.Platform.Http is not null && moreappsurl.Length > 0;

    private void EndWait(bool ready)
    {
        if (!_playerWaits) return;
        _playerWaits = false;
        if (ready) KW_HUD.In(Scene)?.HideHudWithSuccess("More apps are ready");
        else KW_HUD.In(Scene)?.HideHudWithFail("More apps could not be loaded");
    }

    private string SecondsSinceStart() => Clock.Now.ToString("0.###", CultureInfo.InvariantCulture);
}
