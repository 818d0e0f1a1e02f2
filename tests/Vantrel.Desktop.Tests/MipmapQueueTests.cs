namespace Vantrel.Desktop.Tests;

public sealed class MipmapQueueTests
{
    // Mipmaps asked for in the first frame (a, b), in the second while b still waits (c), and in the fifth (d), as
    // made by the end of each frame: none in the first, then one a frame in the order asked, and once the queue is
    // empty a new one at once.
    [Fact]
    public void TheFirstFrameMakesNoneThenOneAFrameInOrder()
    {
        var queue = new MipmapQueue();
        var made = new List<string>();
        var afterFrame = new List<string>();

        for (long frame = 1; frame <= 5; frame++)
        {
            queue.StartFrame(frame);
            if (frame == 1)
            {
                queue.Request(() => made.Add("a"));
                queue.Request(() => made.Add("b"));
            }
            if (frame == 2) queue.Request(() => made.Add("c"));
            if (frame == 5) queue.Request(() => made.Add("d"));
            afterFrame.Add(string.Concat(made));
        }

        Assert.Equal(new[] { "", "a", "ab", "abc", "abcd" }, afterFrame);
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
