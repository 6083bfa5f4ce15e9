using Qvz.Engine.Core;

namespace Qvz.Composition;

/// <summary>Keeps the result popup's Home button centred when it stands alone, and beside Next when Next shows.</summary>
internal sealed class ResultButtons : Component
{
    public SceneObject Next = null!;
    public SceneObject Home = null!;
    public float BesideX;
    public float AloneX;

    protected override void Update()
    {
        var x = Next.ActiveSelf ? BesideX : AloneX;
        if (Home.LocalX != x) Home.LocalX = x;
    }
}
