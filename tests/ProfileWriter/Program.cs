using Qvz.Engine.Diagnostics;
using Qvz.Platform.GameServices;

// Adds scores 1, 2, 3… as fast as it can, printing each once it is committed, until it is killed; the test checks
// the file it leaves behind.
using var log = new DebugLog(null, null);
using var store = ProfileFile.Open(args[0], log);
var player = store.CurrentPlayer ?? store.SignIn("Writer", 0);
var top = store.Entry("TopPlayers", player.Id, long.MinValue)?.Value ?? 0;
for (var value = top + 1; ; value++)
{
    store.AddScore("TopPlayers", player.Id, value, 0, value);
    Console.WriteLine(value);
}
