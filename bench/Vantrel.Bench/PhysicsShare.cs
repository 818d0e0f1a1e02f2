using System.Diagnostics;
using Vantrel.Engine;

namespace Vantrel.Bench;

/// <summary>
/// Times the host's fixed-step handlers (the physics world's step) inside measured frames, so a frame's time
/// and bytes split into the physics step and everything else (components, sync of the scene into the world).
/// </summary>
internal sealed class PhysicsShare
{
    private readonly Stopwatch _inSteps = new();
    private long _bytesInSteps;

    public PhysicsShare(GameHost host)
    {
        var steppers = host.FixedSteppers;
        for (int i = 0; i < steppers.Count; i++)
        {
            var inner = steppers[i];
            steppers[i] = dt =>
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                _inSteps.Start();
                inner(dt);
                _inSteps.Stop();
                _bytesInSteps += GC.GetAllocatedBytesForCurrentThread() - bytes;
            };
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames and prints the mean frame, its physics steps and the rest.</summary>
    public void Print(int frames, Action frame)
    {
        _inSteps.Reset();
        _bytesInSteps = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        double total = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames;
        long allBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double physics = _inSteps.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"  of a frame ({frames} more): physics step {physics:0.000} ms, the rest {total - physics:0.000} ms, mean {total:0.000} ms");
        Console.WriteLine($"  allocated per frame: in the physics step {_bytesInSteps / (double)frames:0} bytes, the rest {(allBytes - _bytesInSteps) / (double)frames:0} bytes");
    }
}
