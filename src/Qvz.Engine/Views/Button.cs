using Qvz.Engine.Core;

namespace Qvz.Engine.Views;

/// <summary>A clickable view. Hover and press states are kept for the renderer's highlight.</summary>
public sealed class Button : Component
{
    private bool _interactable = true;
    private bool _showsState = true;
    private bool _hovered;
    private bool _pressed;

    public UiEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            Owner?.MarkDamaged();
        }
    }

    /// <summary>Whether hover and press show on its image; a button that still clicks but looks put aside shows neither.</summary>
    public bool ShowsState
    {
        get => _showsState;
        set
        {
            if (_showsState == value) return;
            _showsState = value;
            Owner?.MarkDamaged();
        }
    }

    public bool IsHovered { get => _hovered; internal set => SetState(ref _hovered, value); }
    public bool IsPressed { get => _pressed; internal set => SetState(ref _pressed, value); }

    /// <summary>Keys that click this button while nothing covers it.</summary>
    public List<Input.Key> Shortcuts { get; } = [];

    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    private void SetState(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        Owner?.MarkDamaged();
    }
}
