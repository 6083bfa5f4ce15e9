using System.Globalization;

namespace Qvz;

/// <summary>The command line: where data lives, and the switches for scripted runs and diagnostics.</summary>
public sealed record GameOptions
{
    public const string Usage = "usage: Qvz [--data-dir DIR] [--frames N] [--screenshot FILE.png] [--font FILE.ttf] [--seed N] [--diagnostic] [--startup-trace] [--show-damage]";

    public string? DataDir { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Font { get; init; }
    public int? Seed { get; init; }
    public bool Diagnostic { get; init; }
    public bool StartupTrace { get; init; }
    public bool ShowDamage { get; init; }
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
