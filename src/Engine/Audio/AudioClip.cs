using System.Globalization;

namespace RoadHunt.Engine;

public enum AudioDataState
{
    Unloaded,
    Loaded,
    Failed,
}

/// <summary>
/// Sound samples in memory: interleaved floats in −1..1, <see cref="Channels"/> per frame. A clip made with a
/// reader can unload its samples and read them again on the next load.
/// </summary>
public sealed class AudioClip : IBackendResource
{
    private readonly Func<float[]>? _reader;
    private float[]? _data;

    private AudioClip(string name, int frames, int channels, int frequency, Func<float[]>? reader)
    {
        if (frames < 0)
            throw new ArgumentOutOfRangeException(nameof(frames), "a clip cannot have a negative length");
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), $"clips have 1 or 2 channels, not {channels}");
        if (frequency is < 1000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(frequency), $"sample rate {frequency} Hz is out of range");
        Name = name;
        SampleCount = frames;
        Channels = channels;
        Frequency = frequency;
        _reader = reader;
    }

    public string Name { get; set; }

    /// <summary>Length in sample frames (one sample per channel each).</summary>
    public int SampleCount { get; }
    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)Frequency;

    public AudioDataState LoadState { get; private set; }

    /// <summary>Changes whenever the samples change; the backend re-uploads its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Owned by the audio backend.</summary>
    internal object? BackendData { get; set; }

    object? IBackendResource.BackendData
    {
        get => BackendData;
        set => BackendData = value;
    }

    /// <summary>A silent clip of the given length whose samples are set with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency)
    {
        var clip = new AudioClip(name, frames, channels, frequency, null);
        clip._data = new float[frames * channels];
        clip.LoadState = AudioDataState.Loaded;
        return clip;
    }

    /// <summary>A clip whose samples come from <paramref name="reader"/> on load (and again after an unload).</summary>
    public static AudioClip FromReader(string name, int frames, int channels, int frequency, Func<float[]> reader) =>
        new(name, frames, channels, frequency, reader ?? throw new ArgumentNullException(nameof(reader)));

    /// <summary>The samples, or null while unloaded.</summary>
    public ReadOnlySpan<float> Data => _data;

    /// <summary>Reads the samples into memory; false (and logged) when the reader fails or gives the wrong length.</summary>
    public bool LoadAudioData()
    {
        if (_data != null)
            return true;
        if (_reader == null)
            return false;
        try
        {
            float[] data = _reader();
            if (data.Length != SampleCount * Channels)
                throw new InvalidDataException($"expected {SampleCount * Channels} samples, got {data.Length}");
            _data = data;
            LoadState = AudioDataState.Loaded;
            Version++;
            return true;
        }
        catch (Exception e)
        {
            LoadState = AudioDataState.Failed;
            EngineLog.Error($"Audio clip '{Name}' failed to load: {e.Message}");
            return false;
        }
    }

    /// <summary>Frees the samples (only clips with a reader can get them back).</summary>
    public bool UnloadAudioData()
    {
        if (_reader == null)
            return false;
        _data = null;
        LoadState = AudioDataState.Unloaded;
        Version++;
        return true;
    }

    /// <summary>Copies samples in at a frame offset; false when they do not fit or the clip is unloaded.</summary>
    public bool SetData(ReadOnlySpan<float> samples, int frameOffset)
    {
        if (_data == null || frameOffset < 0 || (long)frameOffset * Channels + samples.Length > _data.Length)
            return false;
        samples.CopyTo(_data.AsSpan(frameOffset * Channels));
        Version++;
        return true;
    }

    public bool GetData(Span<float> samples, int frameOffset)
    {
        if (_data == null || frameOffset < 0 || (long)frameOffset * Channels + samples.Length > _data.Length)
            return false;
        _data.AsSpan(frameOffset * Channels, samples.Length).CopyTo(samples);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"AudioClip '{Name}' ({Length:0.###} s, {Channels} ch, {Frequency} Hz)");
}
