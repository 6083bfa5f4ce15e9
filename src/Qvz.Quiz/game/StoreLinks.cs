using Qvz.Engine.Platform;

namespace Qvz.Quiz.Game;

/// <summary>
/// The addresses the menu and the popups open: the store listing (also the shared link) and the privacy page. The
/// defaults are set here; the environment can change each of them.
/// </summary>
public sealed record StoreLinks(string ListingPage, string PackageId, string PrivacyPage)
{
    public const string ListingVariable = "QVZ_STORE_LISTING";
    public const string PackageVariable = "QVZ_STORE_PACKAGE";
    public const string PrivacyVariable = "QVZ_PRIVACY_PAGE";

    public const string DefaultListingPage = "https://play.google.com/store/apps/details";

    /// <summary>The listing page with the package identifier as its "id" query key.</summary>
    public string StoreListing => $"{ListingPage}{(ListingPage.Contains('?') ? '&' : '?')}id={Uri.EscapeDataString(PackageId)}";

    public static StoreLinks Default(string assetsDir) =>
        new(DefaultListingPage, UIController.StorePackage, FileAddress.Of(Path.Combine(Path.GetFullPath(assetsDir), "privacy.html")));

    /// <summary>The defaults, each replaced by its environment variable where that is set.</summary>
    public static StoreLinks FromEnvironment(string assetsDir, Func<string, string?>? lookup = null)
    {
        lookup ??= Environment.GetEnvironmentVariable;
        var links = Default(assetsDir);
        string Pick(string variable, string fallback) => lookup(variable) is { Length: > 0 } value ? value : fallback;
        return new StoreLinks(Pick(ListingVariable, links.ListingPage), Pick(PackageVariable, links.PackageId), Pick(PrivacyVariable, links.PrivacyPage));
    }
}
