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
    public void RoutineRunsToItsFirstWaitInsideTheStartCallThenResumesOnTime()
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
    public void RoutineStoppedByNameNeverResumesWhileOthersGoOn()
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
    public void CancelAllRemovesEveryPendingDelayedCall()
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
    public void DelayedCallRunsOnceAfterItsDelay()
    {
        var p = NewProbe();
        p.Invoke(nameof(Probe.Ping), 1);
        _t.Host.Run(0.9);
        Assert.Empty(p.Steps);
        _t.Host.Run(1);
        Assert.Equal(["ping"], p.Steps);
    }

    [Fact]
    public void DestroyingTheOwnerEndsItsRoutines()
    {
        var p = NewProbe();
        p.StartRoutine(p.TwoSteps("a"));
        _t.Scene.Destroy(p.Owner);
        _t.Host.Run(3);
        Assert.Equal(["a:start"], p.Steps);
    }

    [Fact]
    public void CancellingOneOperationsDelayedCallsLeavesTheOthers()
    {
        var p = NewProbe();
        p.Invoke(nameof(Probe.Ping), 1);
        p.Invoke(nameof(Probe.Pong), 1);
        p.CancelInvoke(nameof(Probe.Ping));
        _t.Host.Run(2);
        Assert.Equal(["pong"], p.Steps);
    }
}
