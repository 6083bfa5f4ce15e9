using System.Collections;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Platform.Overlays;

/// <summary>
/// A short message near the top of the screen that goes by itself. It catches no pointer and takes no key, and while
/// the game holds its notices it waits to be shown.
/// </summary>
internal sealed class Toast : Component
{
    public const double Seconds = 2.5;
    private const string HideRoutine = "Hide";

    private Label _label = null!;

    /// <summary>The scene's toast, made on first use.</summary>
    public static Toast In(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.GetComponent<Toast>() is { } existing && !root.IsDestroyed) return existing;
        var obj = scene.CreateObject("Toast");
        obj.Anchor = new(0.5f, 0);
        // Above the main screen's emblem and clear of the corners, where the game shows who plays; on the play screen
        // over the lifelines, which are all used when that unlock comes.
        obj.Size = new(540, 48);
        obj.LocalPosition = new(0, 38, 0);
        ViewKit.Paint(obj, Look.Toast);
        var toast = obj.AddComponent<Toast>();
        toast._label = ViewKit.Line(scene, "Message", obj, 270, 24, 508, 40, "", 21, Look.Text, bold: true);
        obj.SetActive(false);
        return toast;
    }

    public string Message => _label.Text;

    public bool IsShowing => Owner.ActiveSelf;

    public void Show(string message)
    {
        _label.Text = message;
        StopRoutines(HideRoutine);
        StartRoutine(HideRoutine, ShowThenHide());
    }

    private IEnumerator ShowThenHide()
    {
        while (Scene.NoticesHeld) yield return null;
        ViewKit.Raise(Owner);
        yield return new WaitSeconds(Seconds);
        Owner.SetActive(false);
    }
}
