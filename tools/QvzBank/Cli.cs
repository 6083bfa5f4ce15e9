using QvzBank.Commands;

namespace QvzBank;

/// <summary>Dispatches a command line; exit 0 on success, 1 when the content has problems, 2 for usage or unreadable input.</summary>
internal static class Cli
{
    public const string Usage = "usage: QvzBank build SOURCE OUT.s3db | check FILE | stats FILE | import CSV SOURCE";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count == 0)
        {
            stderr.WriteLine(Usage);
            return 2;
        }
        try
        {
            return (args[0], args.Count) switch
            {
                ("build", 3) => BuildCommand.Run(args[1], args[2], stdout, stderr),
                ("check", 2) => CheckCommand.Run(args[1], stdout),
                ("stats", 2) => StatsCommand.Run(args[1], stdout, stderr),
                ("import", 3) => ImportCommand.Run(args[1], args[2], stdout, stderr),
                ("help" or "-h" or "--help", _) => PrintUsage(stdout),
                ("build" or "check" or "stats" or "import", _) => UsageError($"QvzBank {args[0]}: wrong number of arguments", stderr),
                _ => UsageError($"QvzBank: unknown command '{args[0]}'", stderr),
            };
        }
        catch (UserError e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }
    }

    private static int PrintUsage(TextWriter stdout)
    {
        stdout.WriteLine(Usage);
        return 0;
    }

    private static int UsageError(string message, TextWriter stderr)
    {
        stderr.WriteLine(message);
        stderr.WriteLine(Usage);
        return 2;
    }
}
