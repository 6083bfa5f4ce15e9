using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Qvz.WindowTests;

public sealed partial class RenderTests
{
    [WindowFact]
    public void DrawingOnlyTheDamageGivesTheSameCanvasAsAFullRedraw()
    {
        using var dir = new TempDir();
        var tool = Path.Combine(AppContext.BaseDirectory, "Qvz.RenderCheck.dll");
        var info = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", tool, dir.File("shots")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(180_000), "the render check did not end");
        var said = output.Result + errors.Result;
        Assert.True(process.ExitCode == 0, said);

        // The check means something only if most changing frames were drawn by their damage alone, and small.
        var tally = Tally().Match(said);
        Assert.True(tally.Success, said);
        var (partial, share, full) = (int.Parse(tally.Groups[1].Value), double.Parse(tally.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(tally.Groups[3].Value));
        Assert.True(partial > 200 && partial > 5 * full, said);
        Assert.True(share < 25, said);
    }

    [GeneratedRegex(@"(\d+) drawn by damage regions \(on average ([\d.]+) % of the canvas\), (\d+) in full")]
    private static partial Regex Tally();
}
