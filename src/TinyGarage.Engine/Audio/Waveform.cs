/*
 * Names the wave shapes that RenderTone in SoundSynth turns into samples.
 */
using System.Text.Json.Serialization;

namespace TinyGarage.Engine;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }
