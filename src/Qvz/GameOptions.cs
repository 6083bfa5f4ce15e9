using System.Globalization;
using Qvz.Platform.Ads;

namespace Qvz;

/// <summary>The command line: where data lives, and the switches for scripted runs and diagnostics.</summary>
public sealed record GameOptions
{
    public const string Usage = "usage: Qvz [--data-dir DIR] [--frames N] [--screenshot FILE.png] [--font FILE.ttf] [--seed N] [--diagnostic]"
        + " [--ads-demo] [--ads-fail init,load,show] [--ads-load-seconds S] [--ads-break-seconds S]";

    public string? DataDir { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Font { get; init; }
    public int? Seed { get; init; }
    public bool Diagnostic { get; init; }
    public bool AdsDemo { get; init; }
    public SponsorBreakSettings Ads { get; init; } = new();
    public bool Help { get; init; }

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
            double Seconds(double min)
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
                    "--ads-demo" => o with { AdsDemo = true },
                    "--ads-fail" => o with { Ads = o.Ads.Failing(Value()) },
                    "--ads-load-seconds" => o with { Ads = o.Ads with { LoadSeconds = Seconds(0) } },
                    "--ads-break-seconds" => o with { Ads = o.Ads with { BreakSeconds = Seconds(0.5) } },
                    "--help" or "-h" => o with { Help = true },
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
}
