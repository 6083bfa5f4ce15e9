using Qvz.Engine.Core;

namespace Qvz.Engine.Platform;

/// <summary>A platform service that needs the scene it serves (to draw its screens, to keep time): the scene hands itself over when it is made.</summary>
public interface ISceneBound
{
    void Attach(Scene scene);
}
