using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>
/// A screen of the game's own drawn over everything: a dimmed backdrop over the whole canvas that catches the
/// pointer, a card in the middle, and the input captured while it is up, so only its own keys and buttons work.
/// </summary>
internal abstract class ScreenOverlay : Component
{
    public bool IsOpen => Owner.ActiveSelf;

    protected SceneObject Card { get; private set; } = null!;

    protected static T Build<T>(Scene scene, string name, float w, float h) where T : ScreenOverlay, new()
    {
        var layer = ViewKit.Overlay(scene, name, w, h, out var card, Theme.ScreenCard);
        var screen = layer.AddComponent<T>();
        screen.Card = card;
        return screen;
    }

    /// <summary>Shows it above everything made before it, for its own keys only.</summary>
    protected void Show()
    {
        ViewKit.Raise(Owner);
        Scene.Input.Capture(this);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Owner.SetActive(false);
        Scene.Input.Release(this);
    }

    /// <summary>Whether nothing is drawn over the card: raw key reads act only then.</summary>
    protected bool IsTopmost => Scene.EventSystem.CanReach(Card);
}
