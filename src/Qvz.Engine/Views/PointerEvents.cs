using Qvz.Engine.Core;

namespace Qvz.Engine.Views;

/// <summary>Pointer enter and exit of a view's subtree.</summary>
public sealed class PointerEvents : Component
{
    public UiEvent OnEnter { get; } = new();
    public UiEvent OnExit { get; } = new();
    public bool IsInside { get; internal set; }
}
