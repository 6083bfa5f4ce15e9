using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The loading HUD's backdrop takes every press while the HUD waits, and lets them through to the screen while it
/// shows how the wait ended: that is news, and may ask for the very press that follows it.
/// </summary>
internal sealed class HudBackdrop : Component
{
    public Image Backdrop = null!;
    public SceneObject Waiting = null!;

    protected override void Update() => Backdrop.CatchesPointer = Waiting.ActiveSelf;
}
