using System.Collections.Concurrent;

namespace Vantrel.Engine;

/// <summary>Work handed from other threads (HTTP answers) to the frame loop, run at the start of a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    internal void Drain()
    {
        int n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Error($"main-thread callback failed: {e}"); }
        }
    }
}
