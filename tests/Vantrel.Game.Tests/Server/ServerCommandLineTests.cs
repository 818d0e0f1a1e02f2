/*
 * Checks that ServerCommandLine.TryParse turns arguments into endpoints, a users file and a help
 * flag, or into an error text. The table tests write each command line as one string, which Split
 * cuts into arguments. No server is started, so the ports needn't be free.
 */
using System.Net;
using Vantrel.Server;

namespace Vantrel.Game.Tests.Server;

public sealed class ServerCommandLineTests
{
    /// <summary>
    /// The second text is the endpoints as IPEndPoint prints them, joined by spaces. Without a
    /// port, --address keeps the default 5080, but a URL takes HTTP's own 80.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        { "", "127.0.0.1:5080" },
        { "--address 127.0.0.1 --port 5080", "127.0.0.1:5080" },
        { "--address=0.0.0.0 --port=0", "0.0.0.0:0" },
        { "--address localhost", "127.0.0.1:5080" },
        { "--address ::1 --port 81", "[::1]:81" },
        { "--urls http://127.0.0.1:6000", "127.0.0.1:6000" },
        { "--urls http://127.0.0.1:6000;http://[::1]:6001", "127.0.0.1:6000 [::1]:6001" },
        { "--urls http://*:6000", "0.0.0.0:6000" },
        { "--urls http://localhost:6000/", "127.0.0.1:6000" },
        { "--urls http://127.0.0.1", "127.0.0.1:80" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void AcceptedOptionsGiveTheirEndpoints(string args, string endpoints)
    {
        // The parser's error is passed as the assertion message, so an unexpected refusal explains
        // itself.
        Assert.True(ServerCommandLine.TryParse(Split(args), out var commandLine, out var error), error);

        Assert.Equal(endpoints, string.Join(" ", commandLine.Endpoints.Select(e => e.ToString())));
        Assert.False(commandLine.ShowHelp);
    }

    /// <summary>
    /// The second value is only a fragment of the error, so the rest of the wording can change.
    /// </summary>
    [Theory]
    [InlineData("--port 65536", "--port")]
    [InlineData("--port -1", "--port")]
    [InlineData("--port 80x", "--port")]
    [InlineData("--port", "needs a value")]
    [InlineData("--address example.com", "--address")]
    [InlineData("--address 999.1.1.1", "--address")]
    [InlineData("--address 127.0.0.1 --address 127.0.0.2", "twice")]
    [InlineData("--adress 127.0.0.1", "Unknown option")]
    [InlineData("5080", "Unknown option")]
    [InlineData("--urls http://127.0.0.1:1 --port 2", "not both")]
    [InlineData("--urls https://127.0.0.1:443", "https")]
    [InlineData("--urls http://example.com:80", "host name")]
    [InlineData("--urls http://127.0.0.1:80/base", "host and port only")]
    [InlineData("--urls ;", "no URL")]
    [InlineData("--users=", "file name")]
    public void BadOptionsAreRefusedWithAMessageNamingTheProblem(string args, string messagePart)
    {
        Assert.False(ServerCommandLine.TryParse(Split(args), out _, out var error));

        Assert.Contains(messagePart, error, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpWinsOverEverythingElse()
    {
        // The flag comes last, so it must be found after another option has been read.
        Assert.True(ServerCommandLine.TryParse(["--port", "1", "--help"], out var commandLine, out _));

        Assert.True(commandLine.ShowHelp);
    }

    [Fact]
    public void UsersFileIsPassedOn()
    {
        Assert.True(ServerCommandLine.TryParse(["--users", "testers.json"], out var commandLine, out _));

        Assert.Equal("testers.json", commandLine.UsersFile);
        // Assert.Single returns the sole element, so this checks the count as well as the value.
        Assert.Equal(new IPEndPoint(IPAddress.Loopback, ServerCommandLine.DefaultPort), Assert.Single(commandLine.Endpoints));
    }

    /// <summary>
    /// Dropping empty entries makes an empty string no arguments at all, not one empty argument. An
    /// argument containing a space can't be written this way.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
