using Qvz.Engine.Core;

namespace Qvz.Engine.Platform;

/// <summary>A platform service that draws over the game or delivers on the main thread: it is told the scene it serves.</summary>
public interface IAttachesToScene
{
    void Attach(Scene scene);
}
