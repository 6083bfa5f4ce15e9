using Qvz.Engine.Http;
using Qvz.TestServer;

namespace Qvz.Engine.Tests;

[CollectionDefinition(nameof(HugeReplyTests), DisableParallelization = true)]
public sealed class HugeReplyCollection;

/// <summary>Alone, so that what the process allocates meanwhile is this request's own.</summary>
[Collection(nameof(HugeReplyTests))]
public sealed class HugeReplyTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly LoaderRig _rig;

    public HugeReplyTests() => _rig = new LoaderRig(server, new HttpSettings { Timeout = TimeSpan.FromSeconds(5) });

    public void Dispose()
    {
        _rig.Dispose();
        server.Dispose();
    }

    [Fact]
    public async Task A_huge_reply_is_cut_off_as_it_streams()
    {
        const long total = 100L * 1024 * 1024;
        long written = 0;
        var serverDone = new TaskCompletionSource();
        server.Map(_rig.PathOf("huge"), async ctx =>
        {
            var chunk = new byte[64 * 1024];
            try
            {
                // Writes after the client has hung up complete without sending anything, so each chunk waits a
                // moment and the count stops once the hang-up is seen: the whole reply takes seconds to send.
                while (written < total && !ctx.RequestAborted.IsCancellationRequested)
                {
                    await ctx.Response.Body.WriteAsync(chunk, ctx.RequestAborted);
                    written += chunk.Length;
                    await Task.Delay(1, ctx.RequestAborted);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException) { }
            finally { serverDone.SetResult(); }
        });
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        _rig.Text(_rig.Url("huge"), backup: true);
        _rig.WaitForTexts(1);
        await serverDone.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("", _rig.Texts[0]);
        Assert.EndsWith("the reply is larger than 524288 bytes", _rig.Failures.Single());
        Assert.True(written < total, "the whole reply was taken");
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - allocated < 16 * 1024 * 1024, "the reply was held in memory");
    }
}
