using ClipGen.Clips;

namespace ClipGen;

public sealed record Clip(string FileName, Func<double[]> Render);

public static class ClipSet
{
    public static readonly IReadOnlyList<Clip> All =
    [
        new("title.wav", TitleJingle.Render),
        new("tick.wav", UiSounds.RenderTick),
        new("click.wav", UiSounds.RenderClick),
        new("answer_choose.wav", AnswerLock.Render),
        new("new_question.wav", QuestionSting.Render),
        new("loop_waiting.wav", WaitingLoop.Render),
        new("loop_result.wav", ResultLoop.Render),
        new("lock_in.wav", LockInSting.Render),
        new("fanfare.wav", WinFanfare.Render),
    ];

    public static IReadOnlyList<(string FileName, double[] Samples)> WriteAll(string directory)
    {
        Directory.CreateDirectory(directory);
        var written = new List<(string, double[])>();
        foreach (var clip in All)
        {
            var samples = clip.Render();
            File.WriteAllBytes(Path.Combine(directory, clip.FileName), WavWriter.Encode(samples));
            written.Add((clip.FileName, samples));
        }
        return written;
    }
}
