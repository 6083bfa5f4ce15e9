namespace Qvz.Engine.Http;

/// <summary>The loader's limits: nothing a server sends can hold a request up longer, or make it hold more.</summary>
public sealed record HttpSettings
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>For the whole request: connecting, redirects and reading the reply.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    public int MaxTextBytes { get; init; } = 512 * 1024;

    public int MaxImageBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Images wider or taller than this are refused from their header, before they are decoded.</summary>
    public int MaxImageSide { get; init; } = 1024;

    public int MaxRedirects { get; init; } = 5;

    /// <summary>The product the requests name in their User-Agent header, as "name/version"; none sends no header.</summary>
    public string? UserAgent { get; init; }

    /// <summary>What the download cache may hold in all; past it the oldest images go first.</summary>
    public long MaxCacheBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>
    /// How long an image is kept: past its own life it still stands in when its request fails, but one this old
    /// belongs to a feed that no longer lists it. Replies are kept whatever their age: each is its request's fallback.
    /// </summary>
    public TimeSpan MaxCacheAge { get; init; } = TimeSpan.FromDays(30);
}
