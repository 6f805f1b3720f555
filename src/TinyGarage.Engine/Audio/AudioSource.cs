using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Audio;

/// <summary>
/// Plays clips on its object. Its voices are tracked by the engine's mixer in frame time, so
/// <see cref="IsPlaying"/> and <see cref="Time"/> hold with or without a sound device.
/// A source stops when it is disabled, its object goes inactive, or it is destroyed (with its scene).
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;

    /// <summary>The main clip loops until stopped (changing it while playing takes effect at the clip's end).</summary>
    public bool Loop;
    /// <summary>Voices go on (and stay "playing") but make no sound.</summary>
    public bool Mute;
    /// <summary>Starts the main clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake;

    [NotCopied] internal Voice? main;
    [NotCopied] internal int voiceCount;
    [NotCopied] internal bool paused;
    [NotCopied] internal int systemSlot = -1;

    AudioSystem Audio => Engine.Part<AudioSystem>();

    /// <summary>The clip <see cref="Play"/> starts. Setting another clip stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            if (main != null) Audio.Release(main, fade: true);
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch together, 0..3 (0 holds the sound where it is).</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); }

    /// <summary>True while any voice of this source (its clip or a one-shot) plays and the source is not paused.</summary>
    public bool IsPlaying => voiceCount > 0 && !paused;

    /// <summary>Position of the main clip in seconds; 0 when it is not playing. Setting it seeks.</summary>
    public float Time
    {
        get => main == null ? 0f : (float)(main.Position / main.Clip!.Frequency);
        set
        {
            if (main == null || float.IsNaN(value)) return;
            var c = main.Clip!;
            main.Position = Math.Clamp(value * (double)c.Frequency, 0.0, c.Samples - 1);
        }
    }

    /// <summary>Whether the source may start sounds: enabled, on an active object, not destroyed.</summary>
    internal bool CanPlay => !IsDestroyed && Enabled && SceneObject != null && SceneObject.ActiveInHierarchy;

    /// <summary>Starts the clip from its beginning; resumes instead when paused. Does nothing while disabled or without a clip.</summary>
    public void Play()
    {
        if (!CanPlay || clip == null) return;
        if (paused)
        {
            paused = false;
            if (main != null) return;
        }
        var audio = Audio;
        if (main != null) audio.Release(main, fade: true);
        main = audio.StartVoice(this, clip, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once on its own voice, over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Engine.Log.Error($"PlayOneShot was called without a clip on \"{SceneObject?.Name}\"");
            return;
        }
        if (!CanPlay) return;
        Audio.StartVoice(this, oneShot, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), oneShot: true);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        paused = false;
        if (voiceCount > 0) Audio.StopVoicesOf(this);
    }

    /// <summary>Holds every voice of this source where it is.</summary>
    public void Pause()
    {
        if (voiceCount > 0) paused = true;
    }

    public void UnPause() => paused = false;

    protected internal override void OnLive()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDead()
    {
        paused = false;
        if (voiceCount > 0) Audio.StopVoicesOf(this);
    }

    protected internal override void OnRemoved() => OnDead();
}
