using Qvz.Engine.Http;

namespace Qvz.Quiz.CrossPromo;

/// <summary>Where the more-apps feed comes from: the endpoint's address (none: no feed) and this app's id at the service.</summary>
public sealed record MoreAppsFeed(string? Url, int AppId = MoreAppsFeed.DefaultAppId)
{
    public const string EndpointPath = "/moreapps/appList/list";
    public const int DefaultAppId = 1;

    public static readonly MoreAppsFeed None = new((string?)null);

    /// <summary>The endpoint for an address as given: a bare host gets the feed's path, a full address is kept.</summary>
    public static string? Endpoint(string given, out string reason)
    {
        var uri = HttpAddressRule.Check(given, out reason);
        if (uri is null) return null;
        return uri.AbsolutePath == "/" ? new Uri(uri, EndpointPath).AbsoluteUri : uri.AbsoluteUri;
    }
}
