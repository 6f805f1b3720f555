namespace TinyGarage.Engine.Audio;

/// <summary>The notes of a tune in beats.</summary>
internal readonly struct NoteEvent
{
    public readonly double StartBeat, Beats;
    public readonly float[] Frequencies; // empty: a rest
    public NoteEvent(double start, double beats, float[] freqs) { StartBeat = start; Beats = beats; Frequencies = freqs; }
}
