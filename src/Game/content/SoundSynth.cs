/*
 * Builds sound clips as float arrays, each voice sizing its array through Buffer and filling it
 * sample by sample. Arpeggio, Steps, Wings and Breath render short voices and add them at sample
 * offsets, dropping whatever runs past the end. LowPass and Normalise overwrite the array they are
 * given and return it, while Mix and Crossfade return a new one. The only state carried between
 * calls is the caller's random, so adding, removing or reordering draws changes every later sound
 * made from it.
 */
namespace RoadHunt.Game;

/// <summary>
/// The sound synthesiser behind <see cref="SoundBank"/>: notes, noises, sweeps, roars, steps and pads as mono
/// samples at <see cref="Rate"/> Hz, and the few operations that lay them together. Every voice that varies takes
/// the caller's seeded random, so a recipe comes out the same on every run.
/// </summary>
internal static class SoundSynth
{
    public const int Rate = 22050;

    /// <summary>
    /// Frequency ratio of n equal-tempered semitones: 12 gives 2, 0 gives 1 and -12 gives 0.5.
    /// </summary>
    internal static float Semis(int n) => MathF.Pow(2f, n / 12f);

    /// <summary>
    /// The sample count is cut to a whole number, so 0.35 s gives 7717, and is at least one, so a
    /// zero or negative length still yields an array that can be indexed.
    /// </summary>
    internal static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>A bell-like note with a few harmonics and a fast decay.</summary>
    internal static float[] Chime(Random rng, float seconds, float freq, int harmonics)
    {
        var d = Buffer(seconds);
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate;
            // The gain climbs from zero over 2.5 ms, about 55 samples, because a sine cut in at
            // full level would click.
            float env = MathF.Min(1f, t * 400f) * MathF.Exp(-t * 14f);
            float s = 0f;
            for (int h = 1; h <= harmonics; h++)
                s += MathF.Sin(2f * MathF.PI * freq * h * t) / (h * h);
            d[i] = 0.45f * env * s;
        }
        return d;
    }

    internal static float[] Arpeggio(Random rng, int[] steps, float root, float gap)
    {
        // The extra 0.35 s is the length of one note, so the last one rings out in full: four
        // steps at a gap of 0.1 give 0.75 s, with the last note running from 0.3 to 0.65.
        var d = Buffer(gap * steps.Length + 0.35f);
        for (int n = 0; n < steps.Length; n++)
        {
            float[] note = Chime(rng, 0.35f, root * Semis(steps[n]), 3);
            int at = (int)(n * gap * Rate);
            for (int i = 0; i < note.Length && at + i < d.Length; i++)
                d[at + i] += note[i] * 0.8f;
        }
        return Normalise(d, 0.6f);
    }

    internal static float[] Sweep(float seconds, float from, float to, float volume, bool square)
    {
        var d = Buffer(seconds);
        float phase = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)d.Length;
            // Phase is accumulated because the frequency changes with each sample; multiplying the
            // current frequency by the elapsed time would bend the pitch beyond the requested
            // range.
            phase += 2f * MathF.PI * (from + (to - from) * t) / Rate;
            float s = MathF.Sin(phase);
            if (square) s = MathF.Sign(s) * 0.6f;
            d[i] = volume * s * MathF.Min(1f, i / 60f) * (1f - t);
        }
        return d;
    }

    /// <summary>Filtered noise with a rise and fall: swishes, slides, misses.</summary>
    internal static float[] NoiseSwish(Random rng, float seconds, float volume, float brightness)
    {
        var d = Buffer(seconds);
        // The smoothing factor grows with brightness: 600 gives about 0.16, 2000 about 0.54, and
        // 4000 is capped at 0.95.
        float lp = 0f, k = Math.Clamp(brightness / Rate * 6f, 0.01f, 0.95f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)d.Length;
            // The factor grows from 0.4k to 1.4k, so the noise brightens as it goes. At the cap it
            // reaches 1.33, still below 2, where this filter would start to diverge.
            lp += (float)(rng.NextDouble() * 2 - 1 - lp) * k * (0.4f + t);
            d[i] = volume * lp * 2.5f * MathF.Sin(MathF.PI * t);
        }
        return d;
    }

    internal static float[] NoiseBurst(Random rng, float seconds, float volume, float brightness)
    {
        var d = Buffer(seconds);
        float lp = 0f, k = Math.Clamp(brightness / Rate * 6f, 0.01f, 0.95f);
        for (int i = 0; i < d.Length; i++)
        {
            // Time is in seconds here, not a fraction of the clip, so a longer burst gains more
            // tail instead of a slower decay.
            float t = i / (float)Rate;
            lp += (float)(rng.NextDouble() * 2 - 1 - lp) * k;
            d[i] = volume * lp * 3f * MathF.Exp(-t * 5f);
        }
        return d;
    }

    /// <summary>A thump: a falling low sine with a click of noise.</summary>
    internal static float[] Impact(Random rng, float seconds, float freq, float volume)
    {
        var d = Buffer(seconds);
        float phase = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate;
            // The pitch starts at three times freq and drops quickly, to about 1.1 times after 0.1
            // s.
            phase += 2f * MathF.PI * freq * (1f + 2f * MathF.Exp(-t * 30f)) / Rate;
            float click = t < 0.02f ? (float)(rng.NextDouble() * 2 - 1) * (1f - t / 0.02f) : 0f;
            d[i] = volume * (MathF.Sin(phase) * MathF.Exp(-t * 9f) + 0.5f * click);
        }
        return d;
    }

    internal static float[] Ring(Random rng, float seconds, float freq, float volume)
    {
        var d = Buffer(seconds);
        // One draw puts the upper partial at about 2.768 to 2.779 times freq; being no whole
        // multiple, it sounds metallic.
        float detune = 1.003f + (float)rng.NextDouble() * 0.004f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate;
            d[i] = volume * MathF.Exp(-t * 8f) * (MathF.Sin(2f * MathF.PI * freq * t) + 0.6f * MathF.Sin(2f * MathF.PI * freq * 2.76f * detune * t));
        }
        return d;
    }

    internal static float[] Whirr(Random rng, float seconds, float rate)
    {
        float[] d = NoiseSwish(rng, seconds, 0.6f, 2000f);
        for (int i = 0; i < d.Length; i++)
            d[i] *= 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * rate * i / Rate);
        return d;
    }

    /// <summary>A growl: a detuned saw pair with a wobbling pitch, rough noise and a swell.</summary>
    internal static float[] Roar(Random rng, float seconds, float freq, float volume, bool falling = false)
    {
        var d = Buffer(seconds);
        float p1 = 0f, p2 = 0f, lp = 0f, wobble = 5f + (float)rng.NextDouble() * 4f;
        for (int i = 0; i < d.Length; i++)
        {
            // The swell and envelope follow t and stretch with the clip, while the wobble follows
            // s and keeps its 5 to 9 Hz at any length.
            float t = i / (float)d.Length, s = i / (float)Rate;
            float f = freq * (1f + 0.25f * MathF.Sin(MathF.PI * t) + 0.05f * MathF.Sin(2f * MathF.PI * wobble * s)) * (falling ? 1f - 0.5f * t : 1f);
            // Phases count cycles and wrap at 1, which makes each a sawtooth; the one percent
            // offset makes the pair beat, at about 0.8 Hz for a freq of 80.
            p1 = (p1 + f / Rate) % 1f;
            p2 = (p2 + f * 1.01f / Rate) % 1f;
            float saw = (p1 * 2f - 1f) + (p2 * 2f - 1f);
            lp += (float)(rng.NextDouble() * 2 - 1 - lp) * 0.2f;
            float env = MathF.Min(1f, t * 8f) * MathF.Min(1f, (1f - t) * 4f);
            d[i] = volume * env * (0.35f * saw + 0.5f * lp) ;
        }
        return Normalise(LowPass(d, 0.25f), volume);
    }

    internal static float[] Steps(Random rng, int count, float gap, float freq, bool wet, bool snowy)
    {
        var d = Buffer(gap * count + 0.25f);
        for (int n = 0; n < count; n++)
        {
            float[] step = snowy ? NoiseBurst(rng, 0.2f, 0.5f, 3000f) : Impact(rng, 0.22f, freq * (0.9f + 0.2f * (float)rng.NextDouble()), 0.8f);
            if (wet)
                step = Mix(step, NoiseBurst(rng, 0.2f, 0.35f, 4000f));
            int at = (int)(n * gap * Rate);
            for (int i = 0; i < step.Length && at + i < d.Length; i++)
                d[at + i] += step[i];
        }
        return Normalise(d, 0.7f);
    }

    internal static float[] Wings(Random rng, int beats)
    {
        // Beats start 0.28 s apart and last 0.22 s, so they never overlap and their sum needs no
        // rescaling.
        var d = Buffer(beats * 0.28f + 0.1f);
        for (int n = 0; n < beats; n++)
        {
            float[] beat = NoiseSwish(rng, 0.22f, 0.7f, 600f);
            int at = (int)(n * 0.28f * Rate);
            for (int i = 0; i < beat.Length && at + i < d.Length; i++)
                d[at + i] += beat[i];
        }
        return d;
    }

    internal static float[] Breath(Random rng, int count)
    {
        var d = Buffer(count * 0.4f);
        for (int n = 0; n < count; n++)
        {
            float[] b = NoiseSwish(rng, 0.3f, 0.4f, 1500f);
            int at = (int)(n * 0.4f * Rate);
            for (int i = 0; i < b.Length && at + i < d.Length; i++)
                d[at + i] += b[i];
        }
        return d;
    }

    internal static float[] Pad(Random rng, float seconds, int[] chord, float root, float volume)
    {
        var d = Buffer(seconds);
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)d.Length;
            float s = 0f;
            foreach (int c in chord)
                s += MathF.Sin(2f * MathF.PI * root * Semis(c) * t) + 0.3f * MathF.Sin(2f * MathF.PI * root * Semis(c) * 2.003f * t);
            // Dividing by the number of notes keeps big chords from growing louder, so chord must
            // not be empty.
            d[i] = volume * s / chord.Length * MathF.Sin(MathF.PI * u);
        }
        return d;
    }
    // ---- helpers ------------------------------------------------------------------------------

    internal static void AddAt(float[] d, float[] s, int at)
    {
        for (int i = 0; i < s.Length && at + i < d.Length; i++)
            d[at + i] += s[i];
    }

    /// <summary>
    /// The result peaks at 0.8 whatever the inputs' levels; only the balance between them survives.
    /// </summary>
    internal static float[] Mix(float[] a, float[] b)
    {
        var d = new float[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < a.Length; i++) d[i] += a[i];
        for (int i = 0; i < b.Length; i++) d[i] += b[i];
        return Normalise(d, 0.8f);
    }

    /// <summary>
    /// A k of 1 changes nothing and smaller values dull the sound: at 0.25, a jump from 0 to 1
    /// comes out as 0.25, then 0.44.
    /// </summary>
    internal static float[] LowPass(float[] d, float k)
    {
        float y = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            y += (d[i] - y) * k;
            d[i] = y;
        }
        return d;
    }

    /// <summary>Blends the last samples into the first so the clip loops seamlessly, and shortens it by that much.</summary>
    internal static float[] Crossfade(float[] d, int n)
    {
        // Needs n to be at most half of d.Length. With 10 samples and n = 4, six remain and r[0]
        // becomes d[6], which follows on from the last one, d[5].
        var r = new float[d.Length - n];
        Array.Copy(d, r, r.Length);
        for (int i = 0; i < n; i++)
        {
            float w = i / (float)n;
            r[i] = d[i] * w + d[r.Length + i] * (1f - w);
        }
        return r;
    }

    /// <summary>Scales to a peak of <paramref name="peak"/> (a silent buffer stays silent).</summary>
    internal static float[] Normalise(float[] d, float peak)
    {
        float max = 0f;
        for (int i = 0; i < d.Length; i++) max = MathF.Max(max, MathF.Abs(d[i]));
        if (max < 1e-6f) return d;
        float k = peak / max;
        for (int i = 0; i < d.Length; i++) d[i] *= k;
        return d;
    }
}
