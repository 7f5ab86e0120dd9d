using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>One-shot sounds at a world point, each on a short-lived object of its own.</summary>
public static class PointSound
{
    /// <summary>
    /// Plays <paramref name="clip"/> once, fully positioned at <paramref name="position"/>; the
    /// object goes away when the sound ends. Returns the source, or null when nothing could play.
    /// </summary>
    public static AudioSource? Play(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var obj = new SceneObject("One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.Finished += static s => SceneObject.Destroy(s.SceneObject);
        source.Play();
        if (source.IsPlaying)
            return source;
        SceneObject.Destroy(obj);
        return null;
    }
}
