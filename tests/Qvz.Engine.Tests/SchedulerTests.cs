using System.Collections;
using Qvz.Engine.Core;

namespace Qvz.Engine.Tests;

public sealed class SchedulerTests : IDisposable
{
    private readonly TestScene _t = new();

    public void Dispose() => _t.Dispose();

    private sealed class Probe : Component
    {
        public readonly List<string> Steps = [];

        protected internal override void Created()
        {
            RegisterCall(nameof(Ping), Ping);
            RegisterCall(nameof(Pong), Pong);
        }

        public IEnumerator TwoSteps(string tag)
        {
            Steps.Add(tag + ":start");
            yield return new WaitSeconds(1);
            Steps.Add(tag + ":after1");
            yield return new WaitSeconds(1);
            Steps.Add(tag + ":after2");
        }

        public void Ping() => Steps.Add("ping");

        public void Pong() => Steps.Add("pong");
    }

    private Probe NewProbe() => _t.Scene.CreateObject("probe").AddComponent(new Probe());

    [Fact]
    public void Routine_runs_to_its_first_wait_inside_the_start_call_then_resumes_on_time()
    {
        var p = NewProbe();
        p.StartRoutine("r", p.TwoSteps("a"));
        Assert.Equal(["a:start"], p.Steps);
        _t.Host.Run(0.99);
        Assert.Equal(["a:start"], p.Steps);
        _t.Host.Run(0.02);
        Assert.Equal(["a:start", "a:after1"], p.Steps);
        _t.Host.Run(1);
        Assert.Equal("a:after2", p.Steps[^1]);
    }

    [Fact]
    public void Routine_stopped_by_name_never_resumes_while_others_go_on()
    {
        var p = NewProbe();
        p.StartRoutine("wait", p.TwoSteps("a"));
        p.StartRoutine("wait", p.TwoSteps("b"));
        p.StartRoutine(p.TwoSteps("c"));
        _t.Host.Run(0.5);
        p.StopRoutines("wait");
        _t.Host.Run(3);
        Assert.DoesNotContain(p.Steps, s => s.StartsWith("a:after") || s.StartsWith("b:after"));
        Assert.Contains("c:after2", p.Steps);
    }

    [Fact]
    public void Cancel_all_removes_every_pending_delayed_call()
    {
        var p = NewProbe();
        p.Invoke(nameof(Probe.Ping), 1);
        p.Invoke(nameof(Probe.Ping), 2);
        Assert.True(p.IsInvoking(nameof(Probe.Ping)));
        _t.Host.Run(0.5);
        p.CancelInvoke();
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
        _t.Host.Run(3);
        Assert.Empty(p.Steps);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay()
    {
        var p = NewProbe();
        p.Invoke(nameof(Probe.Ping), 1);
        _t.Host.Run(0.9);
        Assert.Empty(p.Steps);
        _t.Host.Run(1);
        Assert.Equal(["ping"], p.Steps);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_routines()
    {
        var p = NewProbe();
        p.StartRoutine(p.TwoSteps("a"));
        _t.Scene.Destroy(p.Owner);
        _t.Host.Run(3);
        Assert.Equal(["a:start"], p.Steps);
    }

    [Fact]
    public void Cancelling_one_operations_delayed_calls_leaves_the_others()
    {
        var p = NewProbe();
        p.Invoke(nameof(Probe.Ping), 1);
        p.Invoke(nameof(Probe.Pong), 1);
        p.CancelInvoke(nameof(Probe.Ping));
        _t.Host.Run(2);
        Assert.Equal(["pong"], p.Steps);
    }

    [Fact]
    public void A_call_by_a_name_never_registered_is_a_fault_of_the_caller_named_at_once()
    {
        var p = NewProbe();
        var e = Assert.Throws<InvalidOperationException>(() => p.Invoke("Pingg", 1));
        Assert.Contains("Pingg", e.Message);
    }

    [Fact]
    public void A_delayed_action_can_be_cancelled_by_its_handle_even_from_inside_another_call_of_the_same_frame()
    {
        var steps = new List<string>();
        var p = NewProbe();
        Routine? second = null;
        p.AddDelayed(() => { steps.Add("first"); second!.Cancel(); }, 1);
        second = p.AddDelayed(() => steps.Add("second"), 1);
        var free = _t.Scene.Scheduler.AddDelayed(() => steps.Add("scene's own"), 1);
        _t.Host.Run(2);
        Assert.Equal(["first", "scene's own"], steps);
        Assert.Equal(RoutineState.Cancelled, second!.State);
        Assert.Equal(RoutineState.Done, free.State);
    }

    [Fact]
    public void A_delayed_action_ends_with_its_owner_but_the_scenes_own_does_not()
    {
        var steps = new List<string>();
        var p = NewProbe();
        var owned = p.AddDelayed(() => steps.Add("owned"), 1);
        _t.Scene.Scheduler.AddDelayed(() => steps.Add("scene's own"), 1);
        _t.Scene.Destroy(p.Owner);
        _t.Host.Run(2);
        Assert.Equal(["scene's own"], steps);
        Assert.Equal(RoutineState.Cancelled, owned.State);
    }
}
