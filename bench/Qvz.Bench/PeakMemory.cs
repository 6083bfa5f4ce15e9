using System.Diagnostics;
using System.Globalization;

namespace Qvz.Bench;

/// <summary>
/// The peak resident memory of a process, read from the kernel's record of it (VmHWM) while the process runs:
/// the record only grows, so its last reading before the process ends is the peak. Linux only.
/// </summary>
internal static class PeakMemory
{
    public static double MegabytesOf(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        var peak = Follow(process);
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(info.FileName)} {string.Join(' ', info.ArgumentList)} ended with {process.ExitCode}");
        return peak;
    }

    /// <summary>Reads the record until the process ends, and returns its peak in MB.</summary>
    public static double Follow(Process process)
    {
        var status = $"/proc/{process.Id}/status";
        long peak = 0;
        while (!process.HasExited)
        {
            try
            {
                foreach (var line in File.ReadLines(status))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        peak = Math.Max(peak, long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture));
            }
            catch (IOException)
            {
                // It ended between the check and the read.
            }
            Thread.Sleep(2);
        }
        process.WaitForExit();
        return peak / 1024.0;
    }
}
