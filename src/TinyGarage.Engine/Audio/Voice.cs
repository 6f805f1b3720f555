namespace TinyGarage.Engine.Audio;

/// <summary>One clip playing: a source's main clip, one of its one-shots, or the fading tail of a stopped one.</summary>
internal sealed class Voice
{
    internal AudioSource? Source; // null once stopped: the tail fades out, then the voice is freed
    internal AudioClip? Clip;
    internal double Position;     // in clip samples
    internal float VolumeScale = 1f;
    internal float Pitch = 1f;
    internal float Gain;          // current gain, ramped towards its target sample by sample
    internal bool OneShot;
    internal bool Loop;
    internal int Slot = -1;
}
