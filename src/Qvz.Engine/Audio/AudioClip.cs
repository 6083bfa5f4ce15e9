namespace Qvz.Engine.Audio;

/// <summary>A loaded sound; the device that loaded it keeps what it needs in Native.</summary>
public sealed class AudioClip(string name, double length, object? native = null)
{
    public string Name { get; } = name;
    public double Length { get; } = length;
    public object? Native { get; } = native;

    public override string ToString() => Name;
}
