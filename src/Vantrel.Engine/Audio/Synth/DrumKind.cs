/*
 * Selects the recipe DrumInstrument.Render uses; Crash takes its default arm.
 */
namespace Vantrel.Engine.Audio.Synth;

public enum DrumKind { Kick, Snare, Clap, ClosedHat, OpenHat, Tom, Crash }
