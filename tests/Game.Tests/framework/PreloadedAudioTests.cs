/*
 * Checks the order and completeness of the sound table, then loads its clips and plays some of
 * them. The constructor installs the content and adds AssetLoad before any loading; the callbacks
 * hand each clip to AudioMgr, and the test reads it back through world.Audio.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The preloaded sounds as the game has them: the sound bank's clips, loaded the way start-up loads them.</summary>
public sealed class PreloadedAudioTests : IDisposable
{
    private readonly AudioWorld world = new();

    public PreloadedAudioTests()
    {
        ContentLibrary.Install();
        new SceneObject("Entry").AddComponent<AssetLoad>();
    }

    public void Dispose()
    {
        world.Dispose();
        Resources.Reset();
    }

    /// <summary>
    /// Largest absolute sample, or 0 for a clip without samples, so silence fails the 0.05 limit.
    /// </summary>
    private static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.Data)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void The_table_runs_in_preload_order_with_26_between_21_and_22()
    {
        int[] order = AudioPath.audioPathDict.Keys.Select(id => (int)id).ToArray();
        int[] expected = [.. Enumerable.Range(1, 21), 26, 22, 23, 24, 25, 28, 29, 30];
        Assert.Equal(expected, order);
        // Sorting both sides ignores order: a new AudioName without a path fails here.
        Assert.Equal(Enum.GetValues<AudioName>().Where(id => id != AudioName.NONE).Order(), AudioPath.audioPathDict.Keys.Order());
    }

    [Fact]
    public void Every_preloaded_path_loads_asynchronously_as_an_audible_clip_and_plays()
    {
        // The id travels as the tag, so a clip is stored under its own name whatever order the
        // loads finish in. An asset of another type becomes null and fails below.
        foreach (var (id, path) in AudioPath.audioPathDict)
            AssetLoader.LoadAsync1(path, (asset, tag) => AudioMgr.SetAudioClip((AudioName)tag, asset as AudioClip), (int)id);
        world.Host.Run(5);

        Assert.DoesNotContain(world.Host.LogEntries, e => e.Level == LogLevel.Error);
        foreach (AudioName id in AudioPath.audioPathDict.Keys)
        {
            AudioClip? clip = world.Audio.GetAudioClip(id);
            Assert.True(clip != null && clip.Length > 0.05f && Peak(clip) > 0.05f, id.ToString());
        }

        world.Audio.PlayMusic(AudioName.MUSIC_CITY_BG, true);
        world.Audio.Play3DRiverMusic();
        UIAudioHelper.CommonBtnClick();
        world.Run(0.6f);
        Assert.True(world.Audio.MusicSource.IsPlaying && world.Audio.MusicSource.Volume > 0f);
        Assert.True(world.Audio.AmbienceSource.IsPlaying && world.Audio.AmbienceSource.Volume > 0f);
        // A source may be in either list by now, so both are searched.
        Assert.Contains(world.Audio.BusySoundSources.Concat(world.Audio.IdleSoundSources), s => s.Volume > 0f);
    }
}
