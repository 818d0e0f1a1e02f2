namespace Vantrel.Desktop.Tests;

public sealed class MipmapQueueTests
{
    // Mipmaps asked for in the first frame (a, b), in the second while b still waits (c), and in the fifth and sixth
    // (d, e, f), as made by the end of each frame: none in the first, then the start-up ones one a frame in the order
    // asked, and after them whatever a frame asks for all at the start of the next, never in the frame that asked.
    [Fact]
    public void TheFirstFrameMakesNoneThenOneAFrameThenEachFrameStartMakesWhatWasAsked()
    {
        var queue = new MipmapQueue();
        var made = new List<string>();
        var afterFrame = new List<string>();

        for (long frame = 1; frame <= 7; frame++)
        {
            queue.StartFrame(frame);
            if (frame == 1)
            {
                queue.Request(() => made.Add("a"));
                queue.Request(() => made.Add("b"));
            }
            if (frame == 2) queue.Request(() => made.Add("c"));
            if (frame == 5)
            {
                queue.Request(() => made.Add("d"));
                queue.Request(() => made.Add("e"));
            }
            if (frame == 6) queue.Request(() => made.Add("f"));
            afterFrame.Add(string.Concat(made));
        }

        Assert.Equal(new[] { "", "a", "ab", "abc", "abc", "abcde", "abcdef" }, afterFrame);
        Assert.Equal(0, queue.Waiting);
    }

    [Fact]
    public void ClearedRequestsAreNeverMade()
    {
        var queue = new MipmapQueue();
        bool made = false;
        queue.StartFrame(1);
        queue.Request(() => made = true);

        queue.Clear();
        queue.StartFrame(2);

        Assert.False(made);
    }
}
