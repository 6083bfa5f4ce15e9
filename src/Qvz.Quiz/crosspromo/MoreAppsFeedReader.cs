using System.Text.Json;
using System.Text.Json.Serialization;
using Qvz.Engine.Diagnostics;

namespace Qvz.Quiz.CrossPromo;

/// <summary>
/// Reads the feed's JSON by field name. The reply comes from the network: its nesting is limited, and only the first
/// MaxApps apps are kept.
/// </summary>
internal static class MoreAppsFeedReader
{
    public const int MaxApps = 30;

    /// <summary>The feed, or none for an empty text or one that is not a JSON object of the feed's shape.</summary>
    public static MoreApps.MoreappsArray? Read(string text, DebugLog log)
    {
        if (string.IsNullOrEmpty(text)) return null;
        MoreApps.MoreappsArray? feed;
        try
        {
            feed = JsonSerializer.Deserialize(text, MoreAppsJson.Default.MoreappsArray);
        }
        catch (JsonException e)
        {
            log.Write("More apps feed unreadable: " + e.Message);
            return null;
        }
        if (feed?.output is not { } output) return feed;
        // A null in the list is no app; left in, it would stop the feed's icons from ever all arriving.
        output.RemoveAll(app => app is null);
        if (output.Count > MaxApps)
        {
            log.Write($"More apps feed lists {output.Count} apps; showing the first {MaxApps}");
            output.RemoveRange(MaxApps, output.Count - MaxApps);
        }
        return feed;
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, MaxDepth = 16)]
[JsonSerializable(typeof(MoreApps.MoreappsArray))]
internal sealed partial class MoreAppsJson : JsonSerializerContext;
