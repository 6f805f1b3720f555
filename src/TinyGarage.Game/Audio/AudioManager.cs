/*
 * Plays the game's background music and sound effects through audio sources held as fields, and
 * applies volume and on/off switches to them. Play requests carry an index, which Pick turns into
 * a clip or null; OneShot and Restart then skip a null source or clip, so a bad index or an unset
 * source ends in silence. Volume fields reach the sources only when the volume methods run, while
 * the switches act through Mute and leave the volumes as they were.
 */
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Audio;

/// <summary>
/// The kit's long-lived audio object (tagged "Audio"): music, clicks and effects. The first one survives scene
/// loads; copies brought by later scenes remove themselves. The music and sound switches last for the app run.
/// </summary>
public class AudioManager : Behaviour
{
    public const string AudioTag = "Audio";

    public AudioSource? bgmSrc;
    public AudioSource? btnClickSrc;
    public AudioSource? settingClickSrc;
    public AudioSource? revealSrc;
    public AudioSource? dropSrc;
    public AudioSource? fireSrc;
    public AudioSource? levelFinishSrc;
    public AudioSource? particleSrc1, particleSrc2;
    public AudioSource? specialSrc1, specialSrc2;
    public AudioSource? starSrc, burstSrc, jumpSrc, slideSrc;
    public AudioClip[] BGMClips = Array.Empty<AudioClip>();
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public AudioClip[] particleClips = Array.Empty<AudioClip>();
    /// <summary>
    /// Index into BGMClips of the music last started by ChangeBGM, which ignores a request for this
    /// same index.
    /// </summary>
    public int curBGMId;
    public float BGMvolume = 1f;
    public float soundVolume = 1f;
    public bool isBGMPlaying;
    public bool isSoundPlaying;

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        // The count includes this object, so 2 means an earlier one is already there. The survivor
        // ran this check when it was alone, and Awake does not run again on a scene load, so the
        // newcomer is the one that goes.
        if (SceneObject.FindObjectsWithTag(AudioTag).Length >= 2) SceneObject.Destroy(SceneObject);
    }

    protected override void Start()
    {
        isBGMPlaying = true;
        isSoundPlaying = true;
    }

    public void BGMVolumeControl()
    {
        if (bgmSrc != null) bgmSrc.Volume = StoredVolume.Clamp(BGMvolume);
    }

    /// <summary>The effects slider reaches these ten; star, burst, jump and slide keep their own level.</summary>
    public void SoundVolumeControl()
    {
        SetVolume(btnClickSrc); SetVolume(settingClickSrc); SetVolume(dropSrc); SetVolume(revealSrc); SetVolume(fireSrc);
        SetVolume(levelFinishSrc); SetVolume(particleSrc1); SetVolume(particleSrc2); SetVolume(specialSrc1); SetVolume(specialSrc2);
    }

    void SetVolume(AudioSource? s)
    {
        if (s != null) s.Volume = StoredVolume.Clamp(soundVolume);
    }

    public void VolumeControl()
    {
        BGMVolumeControl();
        SoundVolumeControl();
    }

    public void ChangeBGM(int id)
    {
        if (id == curBGMId) return;
        // Everything is checked before anything changes: a bad id leaves the current music and
        // curBGMId alone, so the same id can be asked for again later.
        var clip = Pick(BGMClips, id, nameof(BGMClips));
        if (clip == null || bgmSrc == null) return;
        bgmSrc.Clip = clip;
        bgmSrc.Play();
        curBGMId = id;
    }

    public void PauseBGM() => bgmSrc?.Pause();

    // Play resumes a paused source, so a pause followed by a play carries on where it stopped.
    public void PlayBGM() => bgmSrc?.Play();

    public void PlayBtnClickSnd(int i)
    {
        Debug.LogDebug("Btn Click");
        OneShot(btnClickSrc, Pick(clips, i, nameof(clips)));
    }

    public void PlayAtOnce(int i) => OneShot(specialSrc1, Pick(clips, i, nameof(clips)));
    public void PlayAtOnce1(int i) => OneShot(specialSrc2, Pick(clips, i, nameof(clips)));

    public void PlayParticle1Snd(int i) => Restart(particleSrc1, Pick(particleClips, i, nameof(particleClips)));
    public void PlayParticle2Snd(int i) => Restart(particleSrc2, Pick(particleClips, i, nameof(particleClips)));

    public void StopSounds()
    {
        // Music, setting click, drop, reveal, fire, star, burst, jump and slide are left playing.
        btnClickSrc?.Stop(); levelFinishSrc?.Stop(); particleSrc1?.Stop(); particleSrc2?.Stop(); specialSrc1?.Stop(); specialSrc2?.Stop();
    }

    public bool BGMControl(bool toggle)
    {
        // With false nothing flips: the current state is applied to the source again and returned.
        // With true while the music is on, the switch turns off, the source is muted and the
        // result is false.
        if (toggle) isBGMPlaying = !isBGMPlaying;
        if (bgmSrc != null) bgmSrc.Mute = !isBGMPlaying;
        return isBGMPlaying;
    }

    public bool SoundControl(bool toggle)
    {
        if (toggle) isSoundPlaying = !isSoundPlaying;
        bool mute = !isSoundPlaying;
        Mute(btnClickSrc, mute); Mute(settingClickSrc, mute); Mute(dropSrc, mute); Mute(revealSrc, mute); Mute(fireSrc, mute);
        Mute(levelFinishSrc, mute); Mute(particleSrc1, mute); Mute(particleSrc2, mute); Mute(specialSrc1, mute); Mute(specialSrc2, mute);
        // These four ignore the effects slider but still obey the sound switch.
        Mute(starSrc, mute); Mute(burstSrc, mute); Mute(jumpSrc, mute); Mute(slideSrc, mute);
        return isSoundPlaying;
    }

    static void Mute(AudioSource? s, bool mute)
    {
        if (s != null) s.Mute = mute;
    }

    static void OneShot(AudioSource? src, AudioClip? clip)
    {
        if (src != null && clip != null) src.PlayOneShot(clip);
    }

    static void Restart(AudioSource? src, AudioClip? clip)
    {
        if (src == null || clip == null) return;
        // Swapping the clip cuts off what this source was playing, whereas OneShot layers sounds;
        // the two particle sources can therefore sound together.
        src.Clip = clip;
        src.Play();
    }

    // A kit scene asking for a clip the array lacks gets silence and a log line, not a crash.
    static AudioClip? Pick(AudioClip[] list, int i, string what)
    {
        // The cast folds both bounds into one test: -1 becomes 4294967295, which is beyond any
        // length, and an empty array refuses every index.
        if ((uint)i < (uint)list.Length) return list[i];
        Debug.LogError($"AudioManager: no clip {i} in {what} ({list.Length} clips)");
        return null;
    }
}
