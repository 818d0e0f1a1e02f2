namespace Vantrel.Engine.Audio.Synth;

/// <summary>A note on the sequencer grid: where it starts and how long it is held, in steps.</summary>
public readonly record struct NoteEvent(float Step, float Length, int Note, float Velocity = 1f);
