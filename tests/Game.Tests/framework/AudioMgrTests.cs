/*
 * Checks AudioMgr's music fades, pooled sound sources, river ambience, battle clip release and 3D
 * point sounds. AudioWorld supplies the manager, the clips, the error list and the clock. A test
 * usually stores its clips first, calls the manager, and then advances the world by a number of
 * seconds chosen to fall before or after a fade or the end of a clip. Those durations carry the
 * meaning of the assertions, so changing a clip's length or a run time can empty a test of its
 * point.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class AudioMgrTests : IDisposable
{
    private readonly AudioWorld world = new();
    private AudioMgr Audio => world.Audio;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_first_track_starts_after_the_half_second_fade_and_is_recorded_only_then()
    {
        AudioClip city = AudioWorld.Preload(AudioName.MUSIC_CITY_BG, 10f);
        Audio.PlayMusic(AudioName.MUSIC_CITY_BG, true);

        // 0.4 s lies inside the half-second fade and the further 0.2 s below brings the total to
        // 0.6 s, just past it. The fade is waited out even though no earlier track is playing.
        world.Run(0.4f);
        Assert.False(Audio.MusicSource.IsPlaying);
        Assert.Equal(AudioName.NONE, Audio.CurrentMusicId);

        world.Run(0.2f);
        Assert.True(Audio.MusicSource.IsPlaying);
        Assert.Same(city, Audio.MusicSource.Clip);
        Assert.True(Audio.MusicSource.Loop);
        Assert.Equal(0.8f, Audio.MusicSource.Volume);
        Assert.Equal(AudioName.MUSIC_CITY_BG, Audio.CurrentMusicId);
    }

    [Fact]
    public void Playing_the_current_track_again_neither_fades_nor_restarts_it()
    {
        AudioWorld.Preload(AudioName.MUSIC_CITY_BG, 10f);
        Audio.PlayMusic(AudioName.MUSIC_CITY_BG, true);
        world.Run(1f);
        float position = Audio.MusicSource.Time;

        // The 0.3 s that follow are shorter than a fade, so a fade started by mistake would be
        // caught with the volume below 0.8. The later position rules out a restart.
        Audio.PlayMusic(AudioName.MUSIC_CITY_BG, true);
        world.Run(0.3f);

        Assert.Equal(0.8f, Audio.MusicSource.Volume);
        Assert.True(Audio.MusicSource.Time > position);
    }

    [Fact]
    public void A_track_change_fades_the_old_one_out_before_the_new_one_starts()
    {
        AudioWorld.Preload(AudioName.MUSIC_CITY_BG, 10f);
        AudioClip game = AudioWorld.Preload(AudioName.MUSIC_GAME_BG, 10f);
        Audio.PlayMusic(AudioName.MUSIC_CITY_BG, true);
        world.Run(1f);

        Audio.PlayMusic(AudioName.MUSIC_GAME_BG, false);
        world.Run(0.25f);
        // Halfway through the fade the volume must be strictly between silence and the full 0.8,
        // so both an abrupt cut and a delayed fade fail. The old id stays current until the new
        // track starts.
        Assert.InRange(Audio.MusicSource.Volume, 0.01f, 0.79f);
        Assert.Equal(AudioName.MUSIC_CITY_BG, Audio.CurrentMusicId);

        world.Run(0.35f);
        Assert.Same(game, Audio.MusicSource.Clip);
        Assert.False(Audio.MusicSource.Loop);
        Assert.Equal(AudioName.MUSIC_GAME_BG, Audio.CurrentMusicId);
    }

    [Fact]
    public void Stopping_during_a_track_change_drops_the_change()
    {
        AudioWorld.Preload(AudioName.MUSIC_CITY_BG, 10f);
        AudioWorld.Preload(AudioName.MUSIC_GAME_BG, 10f);
        Audio.PlayMusic(AudioName.MUSIC_CITY_BG, true);
        world.Run(1f);

        Audio.PlayMusic(AudioName.MUSIC_GAME_BG, true);
        world.Run(0.1f);
        // Only 0.1 s of the fade has passed, so the change is still pending. The id becomes NONE
        // at once, and the full second afterwards goes beyond the moment when the new track would
        // have started.
        Audio.StopMusic();
        Assert.Equal(AudioName.NONE, Audio.CurrentMusicId);
        world.Run(1f);

        Assert.False(Audio.MusicSource.IsPlaying);
        Assert.Equal(AudioName.NONE, Audio.CurrentMusicId);
    }

    [Fact]
    public void Music_switched_off_plays_silently_and_switching_it_on_is_heard_at_once()
    {
        AudioWorld.Preload(AudioName.MUSIC_GAME_BG, 10f);
        // The switch acts on the volume and not on playback: the track starts at volume 0, which
        // is why switching on can be heard at once, with no new fade.
        Audio.ChangeMusicVolume(false);
        Audio.PlayMusic(AudioName.MUSIC_GAME_BG, true);
        world.Run(0.6f);
        Assert.True(Audio.MusicSource.IsPlaying);
        Assert.Equal(0f, Audio.MusicSource.Volume);
        Assert.False(GameData.MusicActive);

        Audio.ChangeMusicVolume(true);
        Assert.Equal(0.8f, Audio.MusicSource.Volume);
        Assert.True(GameData.MusicActive);
    }

    [Fact]
    public void The_switches_saved_in_the_profile_set_the_volumes_when_the_manager_starts()
    {
        AudioWorld.Preload(AudioName.MUSIC_CITY_BG, 10f);
        AudioWorld.Preload(AudioName.Coin, 2f);
        GameData.MusicActive = false;
        GameData.SoundActive = false;
        // The world's manager started before the switches were changed, so it is replaced by a new
        // one, and one step is run to let that one start and read them.
        SceneObject.DestroyImmediate(Audio.SceneObject);
        AudioMgr audio = new SceneObject("Audio").AddComponent<AudioMgr>();
        world.Host.Step(AudioWorld.Dt);

        audio.PlayMusic(AudioName.MUSIC_CITY_BG, true);
        audio.PlaySound(AudioName.Coin, null);
        world.Run(0.6f);
        Assert.True(audio.MusicSource.IsPlaying);
        Assert.Equal(0f, audio.MusicSource.Volume);
        // The 2 s clip outlasts the 0.6 s run, so its source is still busy and its volume can be
        // read.
        Assert.Equal(0f, Assert.Single(audio.BusySoundSources).Volume);
    }

    [Fact]
    public void A_music_track_without_a_clip_is_logged_and_leaves_the_music_silent()
    {
        AudioWorld.Preload(AudioName.MUSIC_CITY_BG, 10f);
        Audio.PlayMusic(AudioName.MUSIC_CITY_BG, true);
        world.Run(1f);

        // The earlier track is not kept as a fallback: it fades out as usual, and with no clip to
        // follow, the id goes back to NONE.
        Audio.PlayMusic(AudioName.MUSIC_GAME_BG, true);
        world.Run(0.6f);

        Assert.False(Audio.MusicSource.IsPlaying);
        Assert.Equal(AudioName.NONE, Audio.CurrentMusicId);
        Assert.Contains(world.Errors, e => e.Contains("MUSIC_GAME_BG"));
    }

    [Fact]
    public void Five_overlapping_sounds_each_run_their_action_once_and_leave_three_idle_sources()
    {
        AudioWorld.Preload(AudioName.Coin, 0.2f);
        var done = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // A for loop's variable is shared by the lambdas made in it; without this copy, all
            // five actions would add 5.
            int n = i;
            Audio.PlaySound(AudioName.Coin, () => done.Add(n));
        }
        Assert.Equal(5, Audio.BusySoundSources.Count);
        Assert.All(Audio.BusySoundSources, s => Assert.True(s.IsPlaying));

        world.Run(0.5f);

        Assert.Equal([0, 1, 2, 3, 4], done.Order());
        Assert.Empty(Audio.BusySoundSources);
        // Five sources finish but the idle pool keeps three, so the other two are removed.
        Assert.Equal(3, Audio.IdleSoundSources.Count);
        Assert.All(Audio.IdleSoundSources, s => Assert.Null(s.Clip));
        // One more frame is run before counting, so that the removal of the two surplus components
        // has taken effect.
        world.Host.Step(AudioWorld.Dt);
        // The 2 are the standing music and ambience sources, the 3 are the idle sound sources.
        Assert.Equal(2 + 3, Audio.SceneObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void An_idle_source_is_reused_before_a_new_one_is_added()
    {
        AudioWorld.Preload(AudioName.Coin, 0.1f);
        Audio.PlaySound(AudioName.Coin, null);
        world.Run(0.3f);
        AudioSource pooled = Assert.Single(Audio.IdleSoundSources);

        Audio.PlaySound(AudioName.Coin, null);
        // The source moves from the idle list to the busy one, so it is never in both.
        Assert.Same(pooled, Assert.Single(Audio.BusySoundSources));
        Assert.Empty(Audio.IdleSoundSources);
    }

    [Fact]
    public void Sounds_off_silences_the_playing_sounds_at_once_and_their_actions_still_run_at_their_end()
    {
        AudioWorld.Preload(AudioName.Coin, 0.5f);
        var done = 0;
        for (int i = 0; i < 4; i++)
            Audio.PlaySound(AudioName.Coin, () => done++);
        world.Run(0.1f);

        Audio.ChangeSoundVolume(false, false);
        Assert.False(GameData.SoundActive);
        Assert.All(Audio.BusySoundSources, s => Assert.Equal(0f, s.Volume));
        // 0.3 s of the 0.5 s clips have now played: muting does not cut a sound short, so its
        // action has to wait for the normal end.
        world.Run(0.2f);
        Assert.Equal(0, done);

        world.Run(0.4f);
        Assert.Equal(4, done);
    }

    [Fact]
    public void The_river_ambience_loops_in_3d_and_follows_the_sound_switch_only_on_the_home_screen()
    {
        AudioClip river = AudioWorld.Preload(AudioName.RiverSound, 2f);
        Audio.Play3DRiverMusic();
        AudioSource ambience = Audio.AmbienceSource;
        Assert.True(ambience.IsPlaying);
        Assert.Same(river, ambience.Clip);
        Assert.True(ambience.Loop);
        Assert.Equal((1f, 1f, 10f), (ambience.SpatialBlend, ambience.MinDistance, ambience.MaxDistance));
        Assert.Equal(0.8f, ambience.Volume);

        // The second argument decides whether the ambience follows the switch. With false it keeps
        // its 0.8 however often the switch is turned; with true it goes to 0 and back.
        Audio.ChangeSoundVolume(false, false);
        Audio.ChangeSoundVolume(true, false);
        Audio.ChangeSoundVolume(false, false);
        Assert.Equal(0.8f, ambience.Volume);

        Audio.ChangeSoundVolume(false, true);
        Assert.Equal(0f, ambience.Volume);
        Audio.ChangeSoundVolume(true, true);
        Assert.Equal(0.8f, ambience.Volume);

        // Three seconds exceed the 2 s clip, so the source can only still be playing because it
        // loops.
        world.Run(3f);
        Assert.True(ambience.IsPlaying);
        Audio.Stop3DRiverMusic();
        Assert.False(ambience.IsPlaying);
    }

    [Fact]
    public void The_ambience_starts_silent_with_sounds_off_and_keeps_its_first_clip()
    {
        AudioClip river = AudioWorld.Preload(AudioName.RiverSound, 2f);
        AudioWorld.Preload(AudioName.Coin, 2f);
        Audio.ChangeSoundVolume(false, false);
        Audio.Play3DRiverMusic();
        Assert.Equal(0f, Audio.AmbienceSource.Volume);

        // The ambience source already has a clip, so this request for another one leaves the river
        // in place.
        Audio.Play3dMusic(AudioName.Coin, Vector3.Zero);
        Assert.Same(river, Audio.AmbienceSource.Clip);
    }

    [Fact]
    public void Battle_clips_loaded_by_path_are_released_once_and_load_again_when_played()
    {
        AudioClip roar = AudioWorld.ReloadableClip("roar", 0.1f);
        Resources.Register("Audio/Monster/roar", roar);
        Audio.PlaySound2("Audio/Monster/roar", null);
        // The path differs only in case and names the same clip, so two plays must still lead to a
        // single release.
        Audio.PlaySound2("audio/Monster/roar", null);
        world.Run(0.3f);

        Audio.UnloadBattleAudioClips();
        Assert.Equal(AudioDataState.Unloaded, roar.LoadState);
        // A repeated release with nothing played in between has to leave the clip's state
        // unchanged.
        Audio.UnloadBattleAudioClips();
        Assert.Equal(AudioDataState.Unloaded, roar.LoadState);

        // Playing by path has to bring the released data back within the call: the clip is loaded
        // and its source is playing before any frame has run.
        Audio.PlaySound2("Audio/Monster/roar", null);
        Assert.Equal(AudioDataState.Loaded, roar.LoadState);
        Assert.True(Assert.Single(Audio.BusySoundSources).IsPlaying);
    }

    [Fact]
    public void Preloaded_clips_are_not_released_with_the_battle_clips()
    {
        AudioClip coin = AudioWorld.ReloadableClip("coin", 0.1f);
        AudioMgr.SetAudioClip(AudioName.Coin, coin);
        Audio.PlaySound(AudioName.Coin, null);
        world.Run(0.3f);
        // The release covers clips loaded by path through PlaySound2. This one was stored under an
        // id, so it stays loaded even though it has been played and has finished.
        Audio.UnloadBattleAudioClips();
        Assert.Equal(AudioDataState.Loaded, coin.LoadState);
    }

    /// <summary>
    /// The calls are passed as delegates so that playing by id and playing by path go through the
    /// same test; the string only labels the case.
    /// </summary>
    public static TheoryData<string, Action<AudioMgr, Action>> MissingSounds() => new()
    {
        { "preloaded id", (a, done) => a.PlaySound(AudioName.Gift, done) },
        { "path", (a, done) => a.PlaySound2("Missing/Hero/nothing", done) },
    };

    [Theory]
    [MemberData(nameof(MissingSounds))]
    public void A_sound_without_a_clip_is_logged_starts_nothing_and_runs_its_action_on_the_next_frame(
        string _, Action<AudioMgr, Action> play)
    {
        int done = 0;
        play(Audio, () => done++);
        // The action must not run inside the call, so a caller can finish its own work first. It
        // comes exactly one frame later, and the longer run below shows that it does not come
        // twice.
        Assert.Equal(0, done);
        Assert.Empty(Audio.BusySoundSources);
        Assert.Single(world.Errors);

        world.Host.Step(AudioWorld.Dt);
        Assert.Equal(1, done);
        world.Run(0.5f);
        Assert.Equal(1, done);
        // No source was taken for the missing clip, so none may turn up in the idle pool either.
        Assert.Empty(Audio.IdleSoundSources);
    }

    [Fact]
    public void The_first_clip_stored_for_an_id_stays()
    {
        AudioClip first = AudioWorld.Preload(AudioName.Buy);
        // Storing a second clip under the same id is ignored; the first one is not replaced.
        AudioMgr.SetAudioClip(AudioName.Buy, AudioWorld.Clip("second", 0.1f));
        Assert.Same(first, Audio.GetAudioClip(AudioName.Buy));
    }

    [Fact]
    public void A_point_sound_plays_once_in_3d_at_the_sound_volume_and_goes_away()
    {
        AudioWorld.Preload(AudioName.Coin, 0.1f);
        Audio.ChangeSoundVolume(false, false);
        Audio.Play3dSound(AudioName.Coin, new Vector3(4f, 0f, 2f));
        // A missing point sound is passed over quietly: it creates no object and, unlike
        // PlaySound2, logs no error.
        Audio.Play3dSound("Missing/Hero/nothing", Vector3.Zero);

        SceneObject shot = Assert.Single(SceneObject.GetRootObjects(), o => o.Name == "One shot audio");
        AudioSource source = shot.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        // With sounds off the shot is still created and plays at volume 0, fully 3D.
        Assert.Equal((1f, 0f), (source.SpatialBlend, source.Volume));
        Assert.Equal(new Vector3(4f, 0f, 2f), shot.Transform.Position);

        // 0.3 s outlasts the 0.1 s clip, after which the temporary object has to be gone by
        // itself.
        world.Run(0.3f);
        Assert.False(shot.IsAlive());
        Assert.Empty(world.Errors);
    }
}
