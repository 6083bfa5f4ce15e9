namespace Qvz.Engine.Platform;

/// <summary>What is shared: a text and a link.</summary>
public sealed record ShareRequest(string Text, string Link);

/// <summary>The system's share sheet: the player passes the request on (or not); the result says which.</summary>
public interface IShareSheet
{
    void Share(ShareRequest request, Action<ServiceResult> onComplete);
}
