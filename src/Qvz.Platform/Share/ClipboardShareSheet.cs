using Qvz.Engine.Core;
using Qvz.Engine.Platform;
using Qvz.Platform.Overlays;

namespace Qvz.Platform.Share;

/// <summary>
/// A desktop's share sheet: the text and, on the next line, the link go to the clipboard, and a toast says so;
/// the player pastes them wherever they like.
/// </summary>
public sealed class ClipboardShareSheet(IClipboard clipboard) : IShareSheet, ISceneBound
{
    public const string CopiedMessage = "Share text and link copied to the clipboard";
    public const string FailedMessage = "Could not copy to the clipboard";

    private Scene? _scene;

    public static string ClipboardText(ShareRequest request) => request.Text + "\n" + request.Link;

    public void Attach(Scene scene) => _scene = scene;

    public void Share(ShareRequest request, Action<ServiceResult> onComplete)
    {
        var copied = clipboard.SetText(ClipboardText(request));
        if (_scene is not null) Toast.In(_scene).Show(copied ? CopiedMessage : FailedMessage);
        onComplete(copied ? ServiceResult.Ok : ServiceResult.Fail(ServiceError.Of(1, FailedMessage)));
    }
}
