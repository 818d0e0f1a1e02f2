/*
 * Checks how RequestLog.Printable makes a request path fit for one log line: control characters
 * replaced, empty paths shown as a slash, long ones cut.
 */
using Vantrel.Server;

namespace Vantrel.Game.Tests.Server;

public sealed class RequestLogTests
{
    [Theory]
    [InlineData("/time", "/time")]
    [InlineData("/a\nforged line", "/a?forged line")]
    [InlineData("", "/")]
    public void PathsAreLoggedWithoutControlCharacters(string path, string logged)
    {
        Assert.Equal(logged, RequestLog.Printable(path));
    }

    [Fact]
    public void LongPathsAreCutShort()
    {
        // 501 characters go in, well past the limit.
        var logged = RequestLog.Printable("/" + new string('a', 500));

        Assert.True(logged.Length < 100, logged);
        Assert.EndsWith("...", logged, StringComparison.Ordinal);
    }
}
