using System.Diagnostics;

namespace Qvz.WindowTests;

/// <summary>
/// A user without privileges to run the game as, so that a folder's modes stop its writes as they stop a player's:
/// the test's own user where it is one, else (CI runs as root, who writes anywhere) a system user made for it.
/// </summary>
public static class OrdinaryUser
{
    public const string Name = "qvz-player";

    private static readonly Lazy<(int Uid, int Gid)?> Account = new(Find);

    /// <summary>Why the game cannot run as an ordinary user here, or null when it can.</summary>
    public static string? Unavailable()
    {
        if (!Environment.IsPrivilegedProcess) return null;
        if (!GameWindow.OnPath("setpriv")) return "setpriv is needed to run the game as an ordinary user";
        return Account.Value is null ? $"no user {Name} could be made (useradd)" : null;
    }

    /// <summary>
    /// The command as the user runs it, with a home of their own in the given folder: as root, run through setpriv;
    /// otherwise as it is. The test's display takes no cookie, so they reach it as they are.
    /// </summary>
    public static IEnumerable<string> Wrap(string home, IEnumerable<string> command)
    {
        if (!Environment.IsPrivilegedProcess) return command;
        var (uid, gid) = Account.Value ?? throw new InvalidOperationException(Unavailable());
        Directory.CreateDirectory(home);
        Run("chown", "-R", $"{uid}:{gid}", home);
        return ["setpriv", $"--reuid={uid}", $"--regid={gid}", "--clear-groups", "env", "HOME=" + home, .. command];
    }

    /// <summary>Hands the folder, with all it holds, to the user; its modes stay as they are.</summary>
    public static void Own(string dir)
    {
        if (!Environment.IsPrivilegedProcess) return;
        var (uid, gid) = Account.Value ?? throw new InvalidOperationException(Unavailable());
        Run("chown", "-R", $"{uid}:{gid}", dir);
    }

    private static (int, int)? Find()
    {
        if (Run("id", "-u", Name) is null) Run("useradd", "--system", "--no-create-home", "--shell", "/usr/sbin/nologin", Name);
        return Run("id", "-u", Name) is { } uid && Run("id", "-g", Name) is { } gid ? (int.Parse(uid), int.Parse(gid)) : null;
    }

    // Standard output when the command succeeded, else null.
    private static string? Run(string command, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
