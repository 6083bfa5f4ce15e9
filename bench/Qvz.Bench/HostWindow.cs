using Qvz.Desktop;
using Qvz.Engine.Core;

namespace Qvz.Bench;

/// <summary>The desktop host showing the showcase screen, still or redrawn every frame, measured like the empty window.</summary>
internal static class HostWindow
{
    public static int Measure(int warmup, int frames, bool redrawEveryFrame)
    {
        using var data = new BenchData();
        var options = new DesktopOptions { Title = "host" };
        return DesktopHost.Run(options, data.Log, data.Settings, window => BenchPlatform.Of(window), scene =>
        {
            Showcase.Build(scene, hoverOption: false);
            scene.CreateObject("meter").AddComponent(new Meter(new CpuWindow(warmup, frames), redrawEveryFrame));
        });
    }

    private sealed class Meter(CpuWindow window, bool redrawEveryFrame) : Component
    {
        protected override void Update()
        {
            // As a running tween would: the tree counts as changed, so the canvas is drawn again.
            if (redrawEveryFrame) Scene.MarkChanged();
            if (window.Frame()) Scene.RequestQuit();
        }
    }
}
