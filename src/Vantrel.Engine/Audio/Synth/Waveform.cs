namespace Vantrel.Engine.Audio.Synth;

/// <summary>The basic oscillator shapes. Noise holds a new random value each period of its frequency.</summary>
public enum Waveform { Sine, Square, Saw, Triangle, Noise }
