/*
 * Checks command-line parsing and the window's 9:16 resize rule as plain function calls, so no
 * window or child process is needed.
 */
namespace Vantrel.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = DesktopOptions.Parse(new[]
        {
            "--data-dir", "d", "--scene", "Title", "--verbose", "--screenshot", "s.png", "--script", "p.txt", "--frames", "12",
            "--bench-frames", "300", "--steady",
        }, out var error);

        Assert.Null(error);
        // Compares the whole object, so a value that lands in the wrong property fails as well as
        // a missing one.
        Assert.Equal(new DesktopOptions
        {
            DataDirectory = "d",
            Scene = "Title",
            ScreenshotFile = "s.png",
            ScriptFile = "p.txt",
            Frames = 12,
            BenchFrames = 300,
            Verbose = true,
            Steady = true,
        }, o);
    }

    [Theory]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames,-3", "--frames needs a positive whole number, not '-3'")]
    [InlineData("--bench-frames,1e3", "--bench-frames needs a positive whole number, not '1e3'")]
    public void MistakesAreNamed(string args, string expected)
    {
        // Each case packs its arguments into one string split at commas: "--frames,-3" becomes an
        // option and its value. A mistake gives null options and a message.
        Assert.Null(DesktopOptions.Parse(args.Split(','), out var error));
        Assert.StartsWith(expected, error);
    }

    [Theory]
    [InlineData(540, 960, 700, 960, 700, 1244)]   // wider: height follows
    [InlineData(540, 960, 540, 1200, 675, 1200)]  // taller: width follows
    [InlineData(540, 960, 541, 960, null, null)]  // within rounding: left alone
    public void AResizedWindowKeepsNineBySixteen(int w0, int h0, int w1, int h1, int? w2, int? h2)
    {
        // Null means no correction is needed. Otherwise the changed side leads: 700 * 16 / 9 is
        // 1244, and 1200 * 9 / 16 is 675.
        var adjusted = WindowShape.Adjust((w0, h0), (w1, h1));

        Assert.Equal(w2 is null ? null : (w2.Value, h2!.Value), adjusted);
    }
}
