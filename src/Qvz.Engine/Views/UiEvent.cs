namespace Qvz.Engine.Views;

/// <summary>
/// A list of listeners. Those wired by a template are kept apart from those added by code, so that removing
/// code listeners never unwires the template.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _wired = [];
    private readonly List<Action> _added = [];
    private readonly List<Action> _snapshot = [];

    public void Wire(Action listener) => _wired.Add(listener);

    public void AddListener(Action listener) => _added.Add(listener);

    public void RemoveListener(Action listener) => _added.Remove(listener);

    public void RemoveAllListeners() => _added.Clear();

    public int ListenerCount => _wired.Count + _added.Count;

    public void Invoke()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_wired);
        _snapshot.AddRange(_added);
        foreach (var listener in _snapshot) listener();
        _snapshot.Clear();
    }
}
