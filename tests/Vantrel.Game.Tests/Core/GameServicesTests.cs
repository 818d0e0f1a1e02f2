/*
 * Checks the life of the services as a whole: looking one up before start-up throws,
 * GameApp.Configure registers them in a fixed order on persistent objects, and registering again
 * changes nothing.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Core;

/// <summary>The app-wide services: registered at start-up in one order, looked up by type, never made on demand.</summary>
[Collection("Host")]
public sealed class GameServicesTests
{
    /// <summary>
    /// Compared element by element with the host's own order, so a service that is added, removed
    /// or moved must be changed here too.
    /// </summary>
    private static readonly Type[] StartUpOrder =
    {
        typeof(SaveData), typeof(GameManager), typeof(DataManager), typeof(LanguageManager),
        typeof(ServerManager), typeof(TicketManager), typeof(AdmobManager),
    };

    [Fact]
    public void A_lookup_before_start_up_creates_nothing()
    {
        using var t = new TestHost();
        Assert.Throws<InvalidOperationException>(() => SaveData.Instance);
        Assert.Throws<InvalidOperationException>(() => TicketManager.Instance);
        // The failed lookups must not leave an object behind.
        Assert.Empty(t.Host.AllRoots);
    }

    [Fact]
    public void Start_up_registers_every_service_in_one_order_each_on_an_object_that_survives_loads()
    {
        using var t = new TestHost();
        GameApp.Configure(t.Host);

        Assert.Equal(StartUpOrder, t.Host.Services.Order);
        Assert.All(new Component[] { SaveData.Instance, GameManager.Instance, DataManager.Instance, LanguageManager.Instance,
            ServerManager.Instance, TicketManager.Instance, AdmobManager.Instance }, s => Assert.True(t.Host.IsPersistent(s.GameObject)));
        var save = SaveData.Instance;
        // A second registration has to keep the existing instances; a new SaveData would drop the
        // record in use.
        GameServices.Register(t.Host);
        Assert.Same(save, SaveData.Instance);
        Assert.Equal(StartUpOrder.Length, t.Host.Services.Order.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Starting_the_services_draws_nothing_from_the_random_source(int seed)
    {
        using var t = new TestHost(seed: seed);
        GameApp.Configure(t.Host);
        t.Run(1.2f); // the first video loads

        // A new source with the same seed gives its first number. The host's next number equals it
        // only if start-up has drawn none, which keeps seeded runs repeatable.
        var fresh = new RandomSource(seed);
        Assert.Equal(fresh.Range(0, 1_000_000), t.Host.Random.Range(0, 1_000_000));
    }
}
