using Qvz.Bench;

return args.FirstOrDefault() switch
{
    "headless" => HeadlessBench.Run(),
    "window" => WindowBench.Run(),
    "window-empty" => EmptyWindow.Measure(WindowBench.Warmup, WindowBench.Frames),
    "window-host" => HostWindow.Measure(WindowBench.Warmup, WindowBench.Frames, redrawEveryFrame: false),
    "window-host-redraw" => HostWindow.Measure(WindowBench.Warmup, WindowBench.Frames, redrawEveryFrame: true),
    "startup-empty" => EmptyWindow.Startup(),
    "frames-empty" => EmptyWindow.Frames(int.Parse(args[1])),
    "busy-reference" => BusyReference.Measure(WindowBench.Warmup, WindowBench.Frames),
    "showcase" => ShowcaseRun.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Qvz.Bench headless | window | startup-empty | showcase [--frames N] [--screenshot FILE] [--font FILE] [--hover]");
    return 2;
}
