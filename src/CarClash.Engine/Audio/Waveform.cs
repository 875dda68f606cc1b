/*
 * Chooses the per-sample formula in Synth.Sweep; Noise takes its default arm, ignoring frequency.
 */
namespace CarClash.Engine;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }
