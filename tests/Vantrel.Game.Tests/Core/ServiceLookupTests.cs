/*
 * Creates several headless hosts in one process and checks that the static Instance properties
 * answer from the registry of the host that is current at that moment. Configuring a new host, or
 * running a frame of an older one, puts that host in charge, and the answer is then compared with
 * its own Services.Get. The current host is shared by the whole process, so the Host collection
 * keeps these tests from running in parallel with others that use it.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Core;

/// <summary>
/// Service lookups keep their last answer while the running host stays the same: the answer is always the one
/// the running host's registry gives, whichever host ran before.
/// </summary>
[Collection("Host")]
public sealed class ServiceLookupTests
{
    [Fact]
    public void Each_running_host_gets_its_own_services_when_hosts_take_turns()
    {
        using var a = new TestHost();
        GameApp.Configure(a.Host);
        using var b = new TestHost();
        GameApp.Configure(b.Host);
        // Repeats (b, b and a, a) ask one host twice, where a kept answer still holds; changes (a,
        // b and b, a) must drop it.
        var hosts = new[] { a, b, b, a, a, b, a };
        foreach (var t in hosts)
        {
            t.Frame(0);
            Assert.Same(t.Host, GameHost.Current);
            Assert.Same(t.Host.Services.Get<GameManager>(), GameManager.Instance);
            Assert.Same(t.Host.Services.Get<SaveData>(), SaveData.Instance);
            Assert.Same(t.Host.Services.Get<DataManager>(), DataManager.Instance);
        }
    }

    [Fact]
    public void A_new_host_after_a_disposed_one_gets_its_own_services()
    {
        GameManager first;
        using (var a = new TestHost())
        {
            GameApp.Configure(a.Host);
            first = GameManager.Instance;
        }
        using var b = new TestHost();
        GameApp.Configure(b.Host);
        // The first manager outlives its disposed host here, so an answer kept past that disposal
        // would show up as the same object.
        Assert.NotSame(first, GameManager.Instance);
        Assert.Same(b.Host.Services.Get<GameManager>(), GameManager.Instance);
    }

    [Fact]
    public void A_host_without_the_service_still_fails_after_another_host_answered()
    {
        using (var a = new TestHost())
        {
            GameApp.Configure(a.Host);
            Assert.NotNull(TicketManager.Instance);
        }
        using var b = new TestHost();
        // This registers SaveData but leaves TicketManager out, so the lookup must throw instead
        // of returning the manager found for host a.
        GameServices.RegisterThrough<SaveData>(b.Host);
        Assert.Throws<InvalidOperationException>(() => TicketManager.Instance);
        Assert.Same(b.Host.Services.Get<SaveData>(), SaveData.Instance);
    }
}
