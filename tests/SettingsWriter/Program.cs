using Qvz.Engine.Diagnostics;
using Qvz.Engine.Storage;

// Writes settings as fast as it can until it is killed; the test checks the file it leaves behind.
var dir = args[0];
using var log = new DebugLog(null, null);
var store = new SettingsStore(dir, log);
for (var i = 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetInt("padding" + (i % 50), i);
}
