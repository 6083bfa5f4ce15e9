using System.Globalization;
using Qvz.Quiz.CrossPromo;
using Qvz.Engine.Http;
using Qvz.Platform.Ads;

namespace Qvz;

/// <summary>The command line: where data lives, and the switches for scripted runs and diagnostics.</summary>
public sealed record GameOptions
{
    public const string Usage = "usage: Qvz [--data-dir DIR] [--frames N] [--screenshot FILE.png] [--font FILE.ttf] [--seed N] [--diagnostic] [--startup-trace] [--show-damage]"
        + " [--more-apps-url URL] [--more-apps-id N] [--http-timeout SECONDS]"
        + " [--ads-demo] [--ads-fail init,load,show] [--ads-load-seconds S] [--ads-break-seconds S] [--version]";

    public string? DataDir { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Font { get; init; }
    public int? Seed { get; init; }
    public bool Diagnostic { get; init; }
    public bool StartupTrace { get; init; }
    public bool ShowDamage { get; init; }
    public bool AdsDemo { get; init; }
    public SponsorBreakSettings Ads { get; init; } = new();
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>The more-apps feed's endpoint; without one the game fetches no feed.</summary>
    public string? MoreAppsUrl { get; init; }
    public int MoreAppsId { get; init; } = MoreAppsFeed.DefaultAppId;
    public TimeSpan HttpTimeout { get; init; } = HttpSettings.DefaultTimeout;

    /// <summary>The options, or an error message naming the argument that is wrong.</summary>
    public static (GameOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{arg} needs a value");
            int Number()
            {
                var text = Value();
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                    ? n : throw new ArgumentException($"{arg} takes a whole number, not '{text}'");
            }
            double AdsSeconds(double min)
            {
                var text = Value();
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= min && s <= SponsorBreakSettings.MaxSeconds
                    ? s : throw new ArgumentException(FormattableString.Invariant($"{arg} takes seconds from {min} to {SponsorBreakSettings.MaxSeconds}, not '{text}'"));
            }
            try
            {
                o = arg switch
                {
                    "--data-dir" => o with { DataDir = Value() },
                    "--frames" => o with { Frames = Number() },
                    "--screenshot" => o with { Screenshot = Value() },
                    "--font" => o with { Font = Value() },
                    "--seed" => o with { Seed = Number() },
                    "--diagnostic" => o with { Diagnostic = true },
                    "--startup-trace" => o with { StartupTrace = true },
                    "--show-damage" => o with { ShowDamage = true },
                    "--more-apps-url" => o with { MoreAppsUrl = Endpoint(Value()) },
                    "--more-apps-id" => o with { MoreAppsId = Number() },
                    "--http-timeout" => o with { HttpTimeout = Seconds(Value()) },
                    "--ads-demo" => o with { AdsDemo = true },
                    "--ads-fail" => o with { Ads = o.Ads.Failing(Value()) },
                    "--ads-load-seconds" => o with { Ads = o.Ads with { LoadSeconds = AdsSeconds(0) } },
                    "--ads-break-seconds" => o with { Ads = o.Ads with { BreakSeconds = AdsSeconds(0.5) } },
                    "--help" or "-h" => o with { Help = true },
                    "--version" => o with { Version = true },
                    _ => throw new ArgumentException($"unknown option '{arg}'"),
                };
            }
            catch (ArgumentException e)
            {
                return (null, e.Message);
            }
        }
        return (o, null);
    }

    private static string Endpoint(string given) =>
        MoreAppsFeed.Endpoint(given, out var reason) ?? throw new ArgumentException($"--more-apps-url '{given}' cannot be used: {reason}");

    private static TimeSpan Seconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 600
            ? TimeSpan.FromSeconds(s) : throw new ArgumentException($"--http-timeout takes seconds from 0 to 600, not '{text}'");
}
