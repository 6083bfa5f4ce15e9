using Microsoft.AspNetCore.Http;
using Qvz.Engine.Http;
using Qvz.TestServer;

namespace Qvz.Engine.Tests;

/// <summary>The product the requests name is the host's to give; the engine names none of its own.</summary>
public sealed class HttpUserAgentTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    [Theory]
    [InlineData("SomeGame/2.5", "SomeGame/2.5")]
    [InlineData(null, "")]
    public void A_request_names_the_product_its_host_gave_and_none_without(string? product, string sent)
    {
        using var rig = new LoaderRig(server, new HttpSettings { UserAgent = product });
        string? agent = null;
        server.Map(rig.PathOf("agent"), ctx =>
        {
            agent = ctx.Request.Headers.UserAgent.ToString();
            return ctx.Response.WriteAsync("ok");
        });

        rig.Text(rig.Url("agent"));
        rig.WaitForTexts(1);

        Assert.Equal("ok", rig.Texts[0]);
        Assert.Equal(sent, agent);
    }
}
