namespace Qvz.Engine.Platform;

/// <summary>What a host without a share sheet answers: nothing was shared.</summary>
public sealed class NoShareSheet : IShareSheet
{
    public static readonly NoShareSheet Instance = new();

    public void Share(ShareRequest request, Action<ServiceResult> onComplete) =>
        onComplete(ServiceResult.Fail(ServiceError.Of(0, "this host has no share sheet")));
}
