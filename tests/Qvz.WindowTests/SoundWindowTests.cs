/*
 * Checks the game's sound from outside the process, with a device and without one. The first test
 * sends the sound to a recording sink and measures its loudness in a time window counted from a
 * key press. The second points the sound settings at a server and a card that do not exist, and
 * checks what the console says.
 */
namespace Qvz.WindowTests;

public sealed class SoundWindowTests
{
    public sealed class AudioFactAttribute : FactAttribute
    {
        /// <summary>
        /// A null Skip lets the test run; otherwise it holds the first reason found, and the sink
        /// is asked about only when the window can be shown.
        /// </summary>
        public AudioFactAttribute() => Skip = GameWindow.Unavailable() ?? NullSink.Unavailable();
    }

    [AudioFact]
    public void The_game_opens_the_sound_device_and_a_new_question_is_heard()
    {
        using var sink = new NullSink();
        using var dir = new TempDir();
        sink.StartRecording();
        // Taken right after recording starts, so that clock differences from here serve as
        // positions in the recording.
        var started = DateTime.UtcNow;
        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), [], sink.Environment.ToDictionary(e => e.Key, e => (string?)e.Value));
        run.WaitForStill(Screens.MainMenu, "the main screen");
        var enterAt = DateTime.UtcNow;
        run.Key("Return");
        run.AwaitQuestion(1);
        // The sting plays for two seconds from the key: the recording has to hold them, and they cannot be waited on.
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        run.QuitCleanly();
        sink.StopRecording();
        Assert.Contains("Audio device opened", run.PlayerLog);
        Assert.DoesNotContain("Audio device unavailable", run.PlayerLog);

        // If the key came 3 s into the recording, the loudness is measured from 3.2 s to 5.2 s;
        // the 2.5 s sleep above keeps the game running past that end.
        var offset = (enterAt - started).TotalSeconds;
        Assert.True(sink.RmsBetween(offset + 0.2, offset + 2.2) > 0.02, "the new-question sting is not heard");
    }

    [WindowFact]
    public void Without_a_sound_server_or_card_the_console_holds_the_games_own_lines_and_one_about_the_sound()
    {
        using var dir = new TempDir();
        // No server to reach and no card to open, whatever this machine has.
        var none = new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:" + dir.File("no-pulse"), ["ALSA_CARD"] = "QvzNoSuchCard" };

        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), ["--frames", "30"], none);
        run.EndsCleanly();
        var console = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(console, l => l == "Audio device unavailable; continuing without sound");
        Assert.DoesNotContain(console, l => l.Contains("ALSA"));
        var log = run.PlayerLog.Split('\n');
        // Every console line must also stand in the player log, so output that a sound library
        // printed by itself fails here.
        Assert.All(console, l => Assert.Contains(l, log));
    }
}
