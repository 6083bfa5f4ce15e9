using ClipGen.Synth;

namespace ClipGen.Tests;

public class TrackTests
{
    [Fact]
    public void Notes_past_the_end_wrap_on_a_loop_and_are_dropped_on_a_one_shot()
    {
        var loop = new Track(10, loops: true);
        var oneShot = new Track(10, loops: false);
        loop.Add(8, [1, 2, 3, 4]);
        oneShot.Add(8, [1, 2, 3, 4]);
        Assert.Equal([3, 4, 0, 0, 0, 0, 0, 0, 1, 2], loop.Samples);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1, 2], oneShot.Samples);
    }

    [Fact]
    public void A_filter_tail_carries_across_the_loop_point_into_the_head()
    {
        Track Filtered(bool loops)
        {
            var t = new Track(4410, loops);
            t.Samples[^10] = 1;
            t.Apply(new Svf(FilterMode.Lowpass, 40));
            return t;
        }

        var loop = Filtered(loops: true);
        var oneShot = Filtered(loops: false);
        Assert.Equal(0, oneShot.Samples[0]);
        Assert.True(loop.Samples[0] > 0.9 * loop.Samples[^1], $"head {loop.Samples[0]} against tail {loop.Samples[^1]}");
    }

    [Fact]
    public void Loop_oscillators_fit_whole_cycles_so_the_wrap_is_an_ordinary_step()
    {
        var t = new Track(44100, loops: true);
        int cycles = t.CyclesNear(55.3);
        Assert.Equal(55, cycles);
        Assert.Equal(0, t.Phase(0, cycles));
        // The last sample sits one step short of a whole cycle, so the wrap is one ordinary step.
        Assert.Equal(1 - t.Phase(1, cycles), t.Phase(t.Length - 1, cycles), 1e-12);
    }
}
