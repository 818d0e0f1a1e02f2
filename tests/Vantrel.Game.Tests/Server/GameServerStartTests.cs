/*
 * Starts real servers on loopback to check how GameServer.StartAsync refuses a bad address or
 * port, and that disposal releases the port.
 */
using Vantrel.Server;

namespace Vantrel.Game.Tests.Server;

public sealed class GameServerStartTests
{
    [Fact]
    public async Task TakenPortFailsWithAnIOError()
    {
        await using var first = await GameServer.StartAsync();

        // The first server holds its port until the method ends, so this second bind must fail.
        await Assert.ThrowsAnyAsync<IOException>(() => GameServer.StartAsync("127.0.0.1", first.BaseAddress.Port));
    }

    [Theory]
    [InlineData("example.com", 0)]
    [InlineData("127.0.0.1", 65536)]
    [InlineData("127.0.0.1", -1)]
    public async Task BadAddressOrPortIsAnArgumentError(string address, int port)
    {
        await Assert.ThrowsAnyAsync<ArgumentException>(() => GameServer.StartAsync(address, port));
    }

    [Fact]
    public async Task DisposingTwiceIsHarmlessAndFreesThePort()
    {
        var server = await GameServer.StartAsync();
        var port = server.BaseAddress.Port;

        await server.DisposeAsync();
        await server.DisposeAsync();

        // This start would throw if the disposed server still held the port.
        await using var again = await GameServer.StartAsync("127.0.0.1", port);
        Assert.Equal(port, again.BaseAddress.Port);
    }
}
