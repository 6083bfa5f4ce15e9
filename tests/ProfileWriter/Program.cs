using Qvz.Engine.Diagnostics;
using Qvz.Platform.GameServices;
using Qvz.Quiz.Stats;

// Writes to the profile as fast as it can, printing each change once it is committed, until it is killed; the test
// checks the file it leaves behind. "scores" (the default) adds scores 1, 2, 3…; "games" adds finished games of
// sixteen answers each.
using var log = new DebugLog(null, null);
using var store = ProfileFile.Open(args[0], log, [StatisticsSchema.Tables]);
var player = store.CurrentPlayer ?? store.SignIn("Writer", 0);
if (args.Length > 1 && args[1] == "games")
{
    var games = new PlayRecordStore(store);
    var answers = Enumerable.Range(1, 16).Select(level => new AnswerRecord(level, level, "Category " + level % 5, level % 7 != 0)).ToArray();
    var game = new PlayRecord(PlayEnd.Won, 16, 16, "7,00,00,000", 2, 300, answers);
    for (var n = games.Totals(player.Id, 1).Played + 1; ; n++)
    {
        games.Save(player.Id, game, n);
        Console.WriteLine(n);
    }
}
var top = store.Entry("TopPlayers", player.Id, long.MinValue)?.Value ?? 0;
for (var value = top + 1; ; value++)
{
    store.AddScore("TopPlayers", player.Id, value, 0, value);
    Console.WriteLine(value);
}
