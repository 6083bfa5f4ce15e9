using Qvz.Engine.Diagnostics;

// Logs like the game does, then fails on the main thread or on a thread of its own, as a bug would.
var log = new DebugLog(Console.Out, args[0]);
CrashReport.Install(log);
log.Write("probe started");
if (args.Length > 1 && args[1] == "thread")
{
    var worker = new Thread(() => throw new InvalidOperationException("probe failed on a worker"));
    worker.Start();
    worker.Join();
}
throw new InvalidOperationException("probe failed on the main thread");
