namespace ClipGen.Tests;

public class CommittedClipTests
{
    private const double FullScale = 32768;
    private const double PeakCeiling = 29490;

    private static double Dbfs(double level) => 20 * Math.Log10(level / FullScale);

    private static WavFile Load(string name) => WavFile.Read(Path.Combine(RepoPaths.Audio, name));

    [Theory]
    [InlineData("title.wav", 2.0, 4.0, false)]
    [InlineData("tick.wav", 0.03, 0.12, false)]
    [InlineData("click.wav", 0.05, 0.2, false)]
    [InlineData("answer_choose.wav", 0.2, 0.8, false)]
    [InlineData("new_question.wav", 2.0, 3.0, false)]
    [InlineData("loop_waiting.wav", 8.0, 20.0, true)]
    [InlineData("loop_result.wav", 8.0, 20.0, true)]
    [InlineData("lock_in.wav", 2.0, 3.2, false)]
    [InlineData("fanfare.wav", 3.0, 5.0, false)]
    public void Clip_is_a_valid_audible_unclipped_wav_of_the_right_length_and_level(string name, double minSeconds, double maxSeconds, bool loop)
    {
        var wav = Load(name);

        Assert.InRange(wav.Seconds, minSeconds, maxSeconds);
        Assert.True(Dbfs(wav.Rms()) > -40, $"{name} is close to silent: {Dbfs(wav.Rms()):0.0} dBFS RMS");
        Assert.True(wav.Peak() <= PeakCeiling, $"{name} peaks at {wav.Peak()}, above 0.9 of full scale");
        if (loop)
        {
            // Beds sit under the effects: about -20 dBFS RMS with peaks kept below -6 dBFS.
            Assert.InRange(Dbfs(wav.Rms()), -23, -17);
            Assert.True(Dbfs(wav.Peak()) <= -6, $"{name} peaks at {Dbfs(wav.Peak()):0.0} dBFS");
        }
        else
        {
            Assert.True(Dbfs(wav.Peak()) >= -9, $"{name} peaks at only {Dbfs(wav.Peak()):0.0} dBFS, too quiet over the beds");
        }
    }

    [Theory]
    [InlineData("loop_waiting.wav")]
    [InlineData("loop_result.wav")]
    public void Loop_wraps_without_a_click(string name)
    {
        var s = Load(name).Samples;
        var steps = new int[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        int typical = steps[(int)(steps.Length * 0.99)];
        int jump = Math.Abs(s[0] - s[^1]);
        Assert.True(jump <= typical, $"wrap jumps {jump}, while 99% of neighbouring steps are within {typical}");
    }

    [Fact]
    public void Generator_reproduces_the_committed_files_byte_for_byte()
    {
        var temp = Directory.CreateTempSubdirectory("clipgen-");
        try
        {
            ClipSet.WriteAll(temp.FullName);
            var fresh = temp.GetFiles("*.wav").Select(f => f.Name).Order().ToArray();
            var committed = new DirectoryInfo(RepoPaths.Audio).GetFiles("*.wav").Select(f => f.Name).Order().ToArray();
            Assert.Equal(committed, fresh);
            foreach (var name in fresh)
            {
                var expected = File.ReadAllBytes(Path.Combine(RepoPaths.Audio, name));
                var actual = File.ReadAllBytes(Path.Combine(temp.FullName, name));
                Assert.True(expected.AsSpan().SequenceEqual(actual), $"{name} differs from a fresh render; rerun the generator");
            }
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }
}
