using Qvz.Engine.Views;

namespace Qvz.Quiz.Ui;

/// <summary>What one show call wired: the caller's actions and the handlers it added, so that the next call removes exactly those.</summary>
internal sealed class PopupBinding(KW_Popup service, Action? btnOK, Action? btnCancel, Action? btnRate = null)
{
    private readonly List<(Button Button, Action Handler)> _added = [];

    public KW_Popup Service { get; } = service;
    public Action? BtnOK { get; } = btnOK;
    public Action? BtnCancel { get; } = btnCancel;
    public Action? BtnRate { get; } = btnRate;

    public void Add(Button? button, Action handler)
    {
        if (button is null) return;
        button.OnClick.AddListener(handler);
        _added.Add((button, handler));
    }

    /// <summary>Takes this call's handlers off the buttons; the template's own stay.</summary>
    public void Unwire()
    {
        foreach (var (button, handler) in _added) button.OnClick.RemoveListener(handler);
        _added.Clear();
    }
}
