using Qvz.Engine.Platform;

namespace Qvz.Engine.Hosting;

/// <summary>Keeps every share request; each one completes at once with the scripted answer.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public List<ShareRequest> Shared { get; } = [];

    public ServiceResult Answer { get; set; } = ServiceResult.Ok;

    public void Share(ShareRequest request, Action<ServiceResult> onComplete)
    {
        Shared.Add(request);
        onComplete(Answer);
    }
}
