namespace Qvz.Engine.Core;

/// <summary>Class-wide state that belongs to one run of a host: it starts afresh when a new scene is made.</summary>
public sealed class RunLocal<T>(Func<T> fresh) where T : class
{
    private Scene? _run;
    private T? _value;

    public T Value
    {
        get
        {
            var loaded = Scene.Loaded;
            if (_value is null || loaded != _run)
            {
                _run = loaded;
                _value = fresh();
            }
            return _value;
        }
    }
}
