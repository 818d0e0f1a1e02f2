/*
 * Selects the response BiquadFilter.Tune computes; LowPass takes its default case.
 */
namespace Vantrel.Engine.Audio.Synth;

public enum FilterType { LowPass, HighPass, BandPass }
