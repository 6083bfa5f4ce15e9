using Qvz.Engine.Core;

namespace Qvz.Composition;

/// <summary>Shows its view while the settings cannot reach the disk, so the player knows their progress is not kept.</summary>
internal sealed class StorageNotice : Component
{
    protected override void Start()
    {
        Scene.Settings.PersistenceChanged += Refresh;
        Refresh();
    }

    protected override void Destroyed() => Scene.Settings.PersistenceChanged -= Refresh;

    private void Refresh() => Owner.SetActive(!Scene.Settings.Persistent);
}
