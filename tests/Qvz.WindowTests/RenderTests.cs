/*
 * Runs the separate Qvz.RenderCheck program inside a virtual display, once per test, and judges it
 * by its exit code and by the summary line it prints. Each test gives the program a mode and a
 * temporary shots folder through RunCheck, then pulls the numbers out of the output with a
 * generated regex. That output is also the failure message.
 */
using System.Text.RegularExpressions;

namespace Qvz.WindowTests;

public sealed partial class RenderTests
{
    [WindowFact]
    public void Drawing_only_the_damage_gives_the_same_canvas_as_a_full_redraw()
    {
        using var dir = new TempDir();
        var (code, said) = RunCheck("render-check", dir.File("shots"));
        Assert.True(code == 0, said);

        // The check means something only if most changing frames were drawn by their damage alone, and small.
        var tally = Tally().Match(said);
        Assert.True(tally.Success, said);
        // The share has a decimal point, so it is parsed with the invariant culture; a
        // comma-decimal locale could misread 12.5.
        var (partial, share, full) = (int.Parse(tally.Groups[1].Value), double.Parse(tally.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(tally.Groups[3].Value));
        // Both bounds must hold: with 30 full redraws 201 partial ones are enough, with 50 it
        // takes 251.
        Assert.True(partial > 200 && partial > 5 * full, said);
        Assert.True(share < 25, said);
    }

    [WindowFact]
    public void Every_screen_with_the_longest_texts_reads_whole_at_a_readable_size_inside_its_plates()
    {
        using var dir = new TempDir();
        var (code, said) = RunCheck("text-fit", dir.File("shots"));
        Assert.True(code == 0, said);
        var summary = FitSummary().Match(said);
        Assert.True(summary.Success, said);
        // Every screen was reached and looked at: the main screen, the play screen wide and narrow, every popup,
        // result and overlay.
        Assert.True(int.Parse(summary.Groups[1].Value) >= 29 && int.Parse(summary.Groups[2].Value) > 1500, said);
        Assert.Equal("0", summary.Groups[3].Value);
        Assert.True(File.Exists(dir.File("shots/win-counting.png")), said);
    }

    private static (int Code, string Said) RunCheck(params string[] args)
    {
        using var display = new VirtualDisplay();
        return display.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "Qvz.RenderCheck.dll"), .. args], timeoutSeconds: 180);
    }

    [GeneratedRegex(@"text fit: (\d+) screens, (\d+) labels checked, (\d+) problems")]
    private static partial Regex FitSummary();

    [GeneratedRegex(@"(\d+) drawn by damage regions \(on average ([\d.]+) % of the canvas\), (\d+) in full")]
    private static partial Regex Tally();
}
