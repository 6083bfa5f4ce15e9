namespace Qvz.Game;

/// <summary>The addresses the menu and the popups open: the store listing (also the shared link) and the privacy page.</summary>
public sealed record StoreLinks(string PackageId, string StoreHost, string PrivacyPage)
{
    public const string DefaultStoreHost = "play.google.com";

    public string StoreListing => $"https://{StoreHost}/store/apps/details?id={Uri.EscapeDataString(PackageId)}";

    public static StoreLinks Default(string assetsDir) =>
        new(UIController.StorePackage, DefaultStoreHost, new Uri(Path.Combine(Path.GetFullPath(assetsDir), "privacy.html")).AbsoluteUri);
}
