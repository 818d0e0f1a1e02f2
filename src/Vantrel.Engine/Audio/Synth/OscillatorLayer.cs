namespace Vantrel.Engine.Audio.Synth;

/// <summary>One oscillator of a ToneInstrument: its shape, offset from the played note in semitones (detune as a fraction), and level.</summary>
public readonly record struct OscillatorLayer(Waveform Wave, float Semitones = 0, float Gain = 1, float Duty = 0.5f);
