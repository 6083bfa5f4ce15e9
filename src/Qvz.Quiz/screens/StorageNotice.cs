using Qvz.Engine.Core;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Screens;

/// <summary>
/// Shows its line while the settings or the player profile cannot reach the disk, so the player knows this session's
/// progress is kept only until the data folder can be written again. It looks each frame, from an object of its own
/// that is never hidden.
/// </summary>
internal sealed class StorageNotice : Component
{
    public SceneObject Line = null!;
    public IPlayRecords Records = null!;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var show = !Scene.Settings.Persistent || !Records.Persistent;
        if (Line.ActiveSelf != show) Line.SetActive(show);
    }
}
