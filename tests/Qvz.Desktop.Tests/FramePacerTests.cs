using Qvz.Desktop.Window;

namespace Qvz.Desktop.Tests;

public class FramePacerTests
{
    // A clock that moves 2 ms at every poll, standing in for time passing while the pacer sleeps.
    private sealed class SteppedClock
    {
        public double Now;
        public int Polls;

        public void Poll()
        {
            Polls++;
            Now += 0.002;
        }
    }

    [Fact]
    public void Waits_out_the_frame_polling_between_short_sleeps()
    {
        var clock = new SteppedClock();
        var pacer = new FramePacer(50); // 20 ms frames

        pacer.Wait(() => clock.Now, clock.Poll);

        Assert.Equal(10, clock.Polls);
        Assert.Equal(0.020, clock.Now, 6);
    }

    [Fact]
    public void A_slow_frame_shortens_the_next_wait_so_the_rate_holds()
    {
        var clock = new SteppedClock();
        var pacer = new FramePacer(50);
        pacer.Wait(() => clock.Now, clock.Poll);
        clock.Polls = 0;

        clock.Now += 0.012; // the frame's own work took 12 of its 20 ms
        pacer.Wait(() => clock.Now, clock.Poll);

        Assert.Equal(4, clock.Polls);
        Assert.Equal(0.040, clock.Now, 6);
    }

    [Fact]
    public void After_a_long_stall_the_pacer_starts_afresh_instead_of_rushing()
    {
        var clock = new SteppedClock();
        var pacer = new FramePacer(50);
        pacer.Wait(() => clock.Now, clock.Poll);
        clock.Polls = 0;

        clock.Now += 1.0; // a dragged window
        pacer.Wait(() => clock.Now, clock.Poll);

        Assert.Equal(10, clock.Polls);
    }
}
