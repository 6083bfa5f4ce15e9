using System.Collections.Concurrent;
using Qvz.Engine.Core;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Ads;

/// <summary>
/// The developer's panel over the main screen: drives the advertising client directly, writes each answer to the
/// log, and lists the log's lines as they come.
/// </summary>
public sealed class AdsDemo : Component
{
    public const int ShownLines = 16;
    private const int LineLength = 96;

    public Label txt_Lines = null!;
    public SceneObject Panel = null!;

    private readonly ConcurrentQueue<string> _incoming = new();
    private readonly Queue<string> _lines = new();
    private Action<string>? _listener;

    private IAdvertisingClient Client => Scene.Platform.Advertising;

    protected override void Created()
    {
        // The log may be written from any thread; the lines reach the label on the main thread.
        _listener = _incoming.Enqueue;
        Scene.Log.LineWritten += _listener;
        // The panel takes the keys for itself: the back key that closes it must not reach the main screen too.
        Scene.Input.Capture(this);
    }

    protected override void Update()
    {
        if (_incoming.IsEmpty) return;
        while (_incoming.TryDequeue(out var line))
        {
            _lines.Enqueue(line.Length > LineLength ? line[..(LineLength - 1)] + "…" : line);
            if (_lines.Count > ShownLines) _lines.Dequeue();
        }
        txt_Lines.Text = string.Join('\n', _lines);
    }

    protected override void Destroyed()
    {
        StopListening();
        Scene.Input.Release(this);
    }

    public void Button_Initialise() => Client.Initialize(r => Write("initialise: " + Describe(r)));

    public void Button_Load() => Client.RewardedVideo.Load(r => Write("load: " + Describe(r)));

    public void Button_IsReady()
    {
        var video = Client.RewardedVideo;
        Write($"ready: {YesNo(video.IsReady)}, loading: {YesNo(video.IsLoading)}, initialised: {YesNo(Client.IsInitialized)}");
    }

    public void Button_Show() => Client.RewardedVideo.Show(r => Write("show: " + Describe(r)));

    public void Button_LoadAndShow()
    {
        var video = Client.RewardedVideo;
        video.Load(r =>
        {
            if (r.Success) video.Show(s => Write("load and show: " + Describe(s)));
            else Write("load and show: load " + Describe(r));
        });
    }

    public void Button_Close()
    {
        StopListening();
        Scene.Input.Release(this);
        Panel.SetActive(false);
    }

    private void StopListening()
    {
        if (_listener is null) return;
        Scene.Log.LineWritten -= _listener;
        _listener = null;
    }

    private void Write(string line) => Scene.Log.Write("Ads demo: " + line);

    private static string Describe(AdResult r) => r.Error is { } e ? "failed: " + e.FullMessage : "success";

    private static string Describe(ShowResult r)
    {
        var outcome = r.Outcome switch
        {
            ShowOutcome.Finished => "finished (2)",
            ShowOutcome.Skipped => "skipped (1)",
            _ => "failed (0)",
        };
        return r.Error is { } e ? outcome + ": " + e.FullMessage : outcome;
    }

    private static string YesNo(bool value) => value ? "yes" : "no";
}
