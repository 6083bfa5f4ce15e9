namespace Qvz.WindowTests;

/// <summary>The question banks as a player's machine holds them: a data folder the game may not write.</summary>
public sealed class BankWindowTests
{
    [WindowFact]
    public void The_bank_diagnostic_reads_the_packaged_older_bank_when_the_data_folder_is_read_only()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        using var run = GameWindow.Start(data, dir.File("shot.png"), ["--diagnostic", "--frames", "90"], readOnlyData: true);
        run.EndsCleanly();
        Assert.Contains("[Questions: Id=3, Question=", run.Output);
        Assert.Contains("Final PATH: " + Path.Combine(Path.GetDirectoryName(GameWindow.GameDll)!, "assets", "QVZDB.s3db"), run.Output);
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }
}
