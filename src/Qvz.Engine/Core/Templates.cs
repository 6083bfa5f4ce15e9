namespace Qvz.Engine.Core;

/// <summary>Resource templates by path: a factory that builds the object, instantiated as a root or under a parent.</summary>
public sealed class Templates(Scene scene)
{
    private readonly Dictionary<string, Func<Scene, SceneObject>> _factories = new(StringComparer.Ordinal);

    public void Register(string path, Func<Scene, SceneObject> factory) => _factories[path] = factory;

    public bool Has(string path) => _factories.ContainsKey(path);

    /// <summary>A new object from the template, or null when no template has that path.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        if (!_factories.TryGetValue(path, out var factory)) return null;
        var obj = factory(scene);
        if (parent is not null) obj.SetParent(parent, keepWorld: false);
        return obj;
    }
}
