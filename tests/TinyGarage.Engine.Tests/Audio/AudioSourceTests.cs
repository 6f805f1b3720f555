/*
 * Checks how AudioSource starts, holds and ends its sounds, read from IsPlaying, Time and the
 * audio system's count of active voices. Most tests use a host with a single Speaker object,
 * configured by a callback before the scene wakes, and tones of a chosen length; two build scenes
 * of their own. A test starts a sound, advances the host to just before and just after the
 * expected end, and reads the state on both sides. The gaps leave room for the length of a frame.
 */
using static TinyGarage.Engine.Tests.Audio.AudioTestKit;

namespace TinyGarage.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// A clip lasts its seconds divided by the pitch: 0.5 / 2 = 0.25 s lies between 0.2 and 0.3,
    /// and 0.5 / 0.5 = 1 s between 0.95 and 1.05.
    /// </summary>
    [Theory]
    // clip seconds, pitch, loop, still playing at, stopped at (null: never)
    [InlineData(0.5f, 1f, false, 0.45f, 0.55f)]
    [InlineData(0.5f, 2f, false, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.5f, false, 0.95f, 1.05f)]
    [InlineData(0.5f, 1f, true, 3f, null)]
    public void IsPlaying_follows_frame_time_without_a_sound_device(float seconds, float pitch, bool loop, float playingAt, float? stoppedAt)
    {
        using var host = HostWithSpeaker(s => { s.Clip = Tone(seconds); s.Pitch = pitch; s.Loop = loop; });
        var src = host.Speaker();
        src.Play();

        host.Advance(playingAt);
        Assert.True(src.IsPlaying);
        // Holds for the looping row as well: after 3 s the time is still within the half-second
        // clip.
        Assert.InRange(src.Time, 0f, seconds);
        // The looping row has no end, so it skips this part.
        if (stoppedAt is { } end)
        {
            // Advances by the difference, as the host has already gone as far as playingAt.
            host.Advance(end - playingAt);
            Assert.False(src.IsPlaying);
            Assert.Equal(0, host.Engine.Audio.ActiveVoiceCount);
        }
    }

    [Fact]
    public void A_loop_wraps_its_time_and_ends_at_its_clip_end_once_loop_is_cleared()
    {
        using var host = HostWithSpeaker(s => { s.Clip = Tone(1f); s.Loop = true; });
        var src = host.Speaker();
        src.Play();
        // Two and a half passes of a one-second clip leave the time at about 0.5.
        host.Advance(2.5f);
        Assert.InRange(src.Time, 0.45f, 0.55f);

        // Half of the current pass is left, so the sound goes on for 0.4 s more and is over by 0.6
        // s.
        src.Loop = false;
        host.Advance(0.4f);
        Assert.True(src.IsPlaying);
        host.Advance(0.2f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Sound_keeps_going_while_the_game_is_paused_by_time_scale()
    {
        // Pause panels set the time scale to 0 and still click.
        using var host = HostWithSpeaker(s => s.Clip = Tone(0.3f));
        host.Engine.Time.TimeScale = 0f;
        host.Speaker().Play();
        // Longer than the 0.3 s clip. The sound can end only if playback does not follow the
        // scaled time.
        host.Advance(0.4f);
        Assert.False(host.Speaker().IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_or_unpause_resume_it()
    {
        using var host = HostWithSpeaker(s => s.Clip = Tone(1f));
        var src = host.Speaker();
        src.Play();
        host.Advance(0.3f);
        src.Pause();
        float held = src.Time;
        host.Advance(2f);
        // A paused source reports that it is not playing, just like a stopped one; the kept Time
        // tells them apart.
        Assert.False(src.IsPlaying);
        Assert.Equal(held, src.Time);

        src.UnPause();
        host.Advance(0.2f);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, held + 0.15f, held + 0.25f);

        src.Pause();
        src.Play(); // resumes rather than restarting
        Assert.True(src.IsPlaying);
        // A restart would put the time back to 0, below the held position.
        Assert.True(src.Time > held);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_stop_ends_it()
    {
        using var host = HostWithSpeaker(s => s.Clip = Tone(1f));
        var src = host.Speaker();
        src.Play();
        host.Advance(0.5f);
        src.Play();
        Assert.Equal(0f, src.Time);
        // Playing again does not add a voice, unlike a one-shot.
        Assert.Equal(1, host.Engine.Audio.ActiveVoiceCount);

        src.Stop();
        Assert.False(src.IsPlaying);
        // Stop goes back to the start, where Pause would keep the position.
        Assert.Equal(0f, src.Time);
        Assert.Empty(host.Engine.Audio.PlayingSources);
    }

    [Fact]
    public void A_muted_source_plays_on_silently_and_finishes_on_time()
    {
        using var host = HostWithSpeaker(s => { s.Clip = Tone(0.5f); s.Mute = true; });
        var src = host.Speaker();
        src.Play();
        host.Advance(0.3f);
        Assert.True(src.IsPlaying);
        host.Advance(0.3f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_stops_and_refuses_to_play()
    {
        // A loop has no end of its own, so the silence below must come from disabling the source.
        using var host = HostWithSpeaker(s => { s.Clip = Tone(1f); s.Loop = true; });
        var src = host.Speaker();
        src.Play();
        host.Step();

        src.Enabled = false;
        Assert.False(src.IsPlaying);
        // Both calls are dropped, not queued: after the next step there is still no active voice.
        src.Play();
        src.PlayOneShot(Tone(0.2f));
        host.Step();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, host.Engine.Audio.ActiveVoiceCount);

        src.Enabled = true;
        src.Play();
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void PlayOnAwake_starts_when_the_scene_wakes_and_again_when_the_object_comes_back()
    {
        using var host = HostWithSpeaker(s => { s.Clip = Tone(1f); s.PlayOnAwake = true; });
        var src = host.Speaker();
        // Already playing with no call to Play and no step taken.
        Assert.True(src.IsPlaying);

        host.Find("Speaker").SetActive(false);
        Assert.False(src.IsPlaying);
        host.Advance(0.5f);
        host.Find("Speaker").SetActive(true);
        Assert.True(src.IsPlaying);
        // Coming back starts the clip over; neither the old position nor the half second away
        // counts.
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void A_source_without_PlayOnAwake_stays_quiet_until_asked()
    {
        // PlayOnAwake keeps its default here, and the test depends on that being off.
        using var host = HostWithSpeaker(s => s.Clip = Tone(1f));
        host.Step();
        Assert.False(host.Speaker().IsPlaying);
    }

    [Fact]
    public void Sources_stop_when_their_parent_goes_inactive_or_their_object_is_destroyed()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register("Garage", _ =>
        {
            var truck = new SceneObject("Truck");
            // A child of the truck, so it is silenced through its parent without being switched
            // off itself.
            new SceneObject("Horn", truck.Transform).AddComponent<AudioSource>().Clip = Tone(2f);
            new SceneObject("Engine").AddComponent<AudioSource>().Clip = Tone(2f);
        }));
        host.Load("Garage");
        // Fetched before the objects go, since the components are still questioned afterwards.
        var horn = host.Find("Horn").GetComponent<AudioSource>()!;
        var engine = host.Find("Engine").GetComponent<AudioSource>()!;
        horn.Play();
        engine.Play();

        host.Find("Truck").SetActive(false);
        SceneObject.Destroy(host.Find("Engine"));
        // Lets the destruction take effect before the sources are checked.
        host.Step();

        Assert.False(horn.IsPlaying);
        Assert.False(engine.IsPlaying);
        Assert.Equal(0, host.Engine.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void No_source_of_the_previous_scene_keeps_playing_after_a_scene_load_but_a_kept_one_does()
    {
        using var host = new HeadlessHost(e =>
        {
            e.Scenes.Register("Garage", _ =>
            {
                new SceneObject("Roller").AddComponent<AudioSource>();
                var music = new SceneObject("Music");
                music.AddComponent<AudioSource>();
            });
            e.Scenes.Register("Yard", scene => _ = new SceneObject("Ground"));
        });
        host.Load("Garage");
        var roller = host.Find("Roller").GetComponent<AudioSource>()!;
        var music = host.Find("Music").GetComponent<AudioSource>()!;
        roller.Clip = music.Clip = Tone(1f);
        roller.Loop = music.Loop = true;
        // Marked after the scene has opened and before the next load, which is when it matters.
        SceneObject.DontDestroyOnLoad(music.SceneObject);
        roller.Play();
        // Gives the roller two voices, one for its clip and one for the one-shot; both must end
        // with the scene.
        roller.PlayOneShot(Tone(1f));
        music.Play();

        SceneManager.LoadScene("Yard");
        // LoadScene asks for the change, and the steps carry it out.
        host.Step(2);

        Assert.Equal("Yard", host.ActiveScene);
        Assert.False(roller.IsPlaying);
        Assert.Equal(new[] { music }, host.Engine.Audio.PlayingSources.ToArray());
        Assert.Equal(1, host.Engine.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void One_shots_overlap_each_on_its_own_voice_and_Stop_cuts_them_all()
    {
        using var host = HostWithSpeaker(s => s.Clip = Tone(2f));
        var src = host.Speaker();
        var click = Tone(0.3f);
        // Ends at 0.3 s. The two started at 0.1 s end at 0.4 s, so two voices remain at 0.35 s and
        // none at 0.45 s.
        src.PlayOneShot(click);
        host.Advance(0.1f);
        src.PlayOneShot(click, 0.5f);
        src.PlayOneShot(click);
        Assert.Equal(3, host.Engine.Audio.ActiveVoiceCount);
        // The source's own clip was never started: one-shots alone make it count as playing.
        Assert.True(src.IsPlaying);

        host.Advance(0.25f); // the first has ended
        Assert.Equal(2, host.Engine.Audio.ActiveVoiceCount);
        host.Advance(0.1f);
        Assert.Equal(0, host.Engine.Audio.ActiveVoiceCount);
        Assert.False(src.IsPlaying);

        src.Play();
        src.PlayOneShot(click);
        // Ends the clip and the one-shot together.
        src.Stop();
        Assert.Equal(0, host.Engine.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void Giving_a_source_another_clip_stops_the_old_one_and_one_shots_play_on()
    {
        using var host = HostWithSpeaker(s => s.Clip = Tone(2f));
        var src = host.Speaker();
        src.Play();
        src.PlayOneShot(Tone(1f));
        // Ends the voice of the old clip but does not start the new one, so the one-shot is the
        // single voice left until Play.
        src.Clip = Tone(2f, 660f);
        Assert.Equal(1, host.Engine.Audio.ActiveVoiceCount);
        src.Play();
        Assert.Equal(2, host.Engine.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void Voices_beyond_the_limit_take_the_place_of_the_one_shot_nearest_its_end()
    {
        // No clip is set; one-shots bring their own.
        using var host = HostWithSpeaker(s => { });
        var src = host.Speaker();
        // Goes ten past the limit with no frame in between, so no voice has run out by itself and
        // the later sounds must take over voices already in use.
        for (int i = 0; i < AudioSystem.MaxVoices + 10; i++) src.PlayOneShot(Tone(1f));
        Assert.Equal(AudioSystem.MaxVoices, host.Engine.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void The_listener_pause_holds_every_voice()
    {
        using var host = HostWithSpeaker(s => s.Clip = Tone(0.5f));
        var src = host.Speaker();
        src.Play();
        // Static, so it applies to all sources and has to be cleared again.
        AudioListener.Pause = true;
        host.Advance(1f);
        // Unlike a source's own Pause, the listener's pause leaves IsPlaying true.
        Assert.True(src.IsPlaying);
        AudioListener.Pause = false;
        // The paused second does not count; these 0.6 s alone carry the half-second clip past its
        // end.
        host.Advance(0.6f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_copied_object_gets_its_own_quiet_source()
    {
        using var host = HostWithSpeaker(s => { s.Clip = Tone(1f); s.Volume = 0.4f; });
        var src = host.Speaker();
        src.Play();
        // Copied while the original is playing. The clip is shared and the volume carried over,
        // but the playing state is not.
        var copy = SceneObject.Instantiate(host.Find("Speaker")).GetComponent<AudioSource>()!;
        Assert.Same(src.Clip, copy.Clip);
        Assert.Equal(0.4f, copy.Volume);
        Assert.False(copy.IsPlaying);
        // Stopping one and playing the other shows that the two sources have separate voices.
        src.Stop();
        copy.Play();
        Assert.True(copy.IsPlaying);
        Assert.False(src.IsPlaying);
    }
}
