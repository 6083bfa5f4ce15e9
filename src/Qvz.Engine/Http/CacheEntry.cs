namespace Qvz.Engine.Http;

public enum CacheKind : byte { Text = 1, Image = 2 }

/// <summary>One stored reply: the body as it came (text) or decoded to RGBA pixels (image), and when it was stored.</summary>
public sealed record CacheEntry(CacheKind Kind, DateTimeOffset Stored, byte[] Body, int Width = 0, int Height = 0)
{
    /// <summary>Younger than the life at that moment; a copy stamped in the future (the clock went back) is not.</summary>
    public bool IsFresh(double lifeSeconds, DateTimeOffset now)
    {
        var age = (now - Stored).TotalSeconds;
        return age >= 0 && age < lifeSeconds;
    }
}
