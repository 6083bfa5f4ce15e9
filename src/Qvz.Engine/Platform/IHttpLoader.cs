namespace Qvz.Engine.Platform;

/// <summary>
/// Fetches addresses with a cache of its own. Handlers run on the main thread: a fresh stored copy inside the
/// request call, anything from the network at a later frame.
/// </summary>
public interface IHttpLoader
{
    void Request(string url, HttpOptions options);

    /// <summary>Removes every stored copy, replies and images, at once.</summary>
    void DeleteAllCache();
}
