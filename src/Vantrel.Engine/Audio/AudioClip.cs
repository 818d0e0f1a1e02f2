namespace Vantrel.Engine;

/// <summary>A sound held in memory as mono 32-bit float samples in the range -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Lets the audio backend keep its own copy (a loaded sound or stream) with the clip.</summary>
    public object? PlatformHandle { get; set; }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
