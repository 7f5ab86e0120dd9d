using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Every sound of the game, synthesised on first use and kept: the path's family picks the recipe ("Audio/UI/"
/// chimes and clicks, "Audio/Weapon/" swishes and impacts, "audio/Monster/" roars, steps and wing beats,
/// "Audio/Hero/" the mount's gallop, neighs and falls, "audio/Story/" swells), the path's words shape it, and a
/// seed from the path makes each one differ and come out the same on every run. The two music tracks and the
/// river are longer layered loops.
/// </summary>
public static class SoundBank
{
    public const int Rate = 22050;
    public const string MainMusic = "Audio/Music/Ostrawind_MainScene";
    public const string BattleMusic = "Audio/Music/Ostrawind_GameScene";
    public const string River = "Audio/UI/RiverSound";

    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The clip for a path "Audio/&lt;family&gt;/&lt;name&gt;" (any case); null for anything else.</summary>
    public static AudioClip? Get(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        string p = path.Replace('\\', '/').Trim('/');
        // "Audio/<family>/<name>": a family folder alone (an empty sound name in the tables) is no sound.
        if (!p.StartsWith("audio/", StringComparison.OrdinalIgnoreCase) || p.Split('/').Length < 3 || p.EndsWith('/'))
            return null;
        lock (Cache)
        {
            if (Cache.TryGetValue(p, out AudioClip? clip))
                return clip;
            float[] samples = Synthesise(p);
            clip = AudioClip.Create(p[(p.LastIndexOf('/') + 1)..], samples.Length, 1, Rate);
            clip.SetData(samples, 0);
            Cache[p] = clip;
            return clip;
        }
    }

    /// <summary>The samples of a path (mono, <see cref="Rate"/> Hz).</summary>
    public static float[] Synthesise(string path)
    {
        string p = path.ToLowerInvariant();
        string name = p[(p.LastIndexOf('/') + 1)..];
        var rng = new Random(RoadModels.StableHash(p));
        if (p == MainMusic.ToLowerInvariant())
            return Music(rng, 96f, [0, 5, 3, 4], 220f, calm: true);
        if (p == BattleMusic.ToLowerInvariant())
            return Music(rng, 132f, [0, 3, 5, 4], 196f, calm: false);
        if (p.StartsWith("audio/music/", StringComparison.Ordinal))
            return Music(rng, 110f, [0, 4, 5, 3], 207.65f, calm: true);
        if (p == River.ToLowerInvariant() || name.Contains("river"))
            return RiverLoop(rng);
        if (p.StartsWith("audio/ui/", StringComparison.Ordinal))
            return UiSound(rng, name);
        if (p.StartsWith("audio/weapon/", StringComparison.Ordinal))
            return WeaponSound(rng, name);
        if (p.StartsWith("audio/monster/", StringComparison.Ordinal))
            return MonsterSound(rng, name);
        if (p.StartsWith("audio/hero/", StringComparison.Ordinal))
            return HeroSound(rng, name);
        if (p.StartsWith("audio/story/", StringComparison.Ordinal))
            return StorySound(rng, name);
        return Chime(rng, 0.25f, 660f * Semis(rng.Next(0, 7)), 2);
    }

    // ---- families -----------------------------------------------------------------------------

    private static float[] UiSound(Random rng, string name)
    {
        if (name.Contains("fail") || name.Contains("lock"))
            return Sweep(0.35f, 420f, 180f, 0.5f, square: true);
        if (name.Contains("success") || name.Contains("reward") || name.Contains("levelupeffect") || name.Contains("gift_show"))
            return Arpeggio(rng, [0, 4, 7, 12], 523.25f, 0.09f);
        if (name.Contains("coin") || name.Contains("buy"))
            return Arpeggio(rng, [0, 7], 987.77f, 0.06f);
        if (name.Contains("sliding") || name.Contains("flip"))
            return NoiseSwish(rng, 0.25f, 0.35f, 2500f);
        if (name.Contains("close") || name.Contains("back"))
            return Sweep(0.12f, 900f, 500f, 0.35f, square: false);
        return TwoNotes(rng);
    }

    /// <summary>A short blip of two notes of a pentatonic scale, picked by the seed.</summary>
    private static float[] TwoNotes(Random rng)
    {
        int[] penta = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21];
        float gap = 0.05f + 0.03f * (float)rng.NextDouble();
        var d = Buffer(gap + 0.22f);
        float root = 587.33f;
        AddAt(d, Chime(rng, 0.18f, root * Semis(penta[rng.Next(0, penta.Length)]), 2 + rng.Next(0, 2)), 0);
        AddAt(d, Chime(rng, 0.2f, root * Semis(penta[rng.Next(0, penta.Length)]), 2), (int)(gap * Rate));
        return Normalise(d, 0.55f);
    }

    private static float[] WeaponSound(Random rng, string name)
    {
        if (name.Contains("weekness") || name.Contains("weakness"))
            return Mix(Impact(rng, 0.45f, 90f, 0.9f), Arpeggio(rng, [0, 7, 12], 880f, 0.05f));
        if (name.Contains("hitby") || name.Contains("hit"))
        {
            bool metal = name.Contains("hatchet") || name.Contains("spear") || name.Contains("cannon");
            return metal ? Mix(Impact(rng, 0.35f, 110f, 0.9f), Ring(rng, 0.3f, 1400f, 0.25f)) : Impact(rng, 0.3f, 140f, 0.85f);
        }
        if (name.Contains("cannon") && name.Contains("attack"))
            return Mix(Impact(rng, 0.7f, 60f, 1f), NoiseBurst(rng, 0.6f, 0.6f, 900f));
        if (name.Contains("miss"))
            return NoiseSwish(rng, 0.35f, 0.3f, 1200f);
        if (name.Contains("boomerang"))
            return Whirr(rng, 0.6f, 18f);
        return NoiseSwish(rng, 0.3f + (float)rng.NextDouble() * 0.1f, 0.55f, 3000f);
    }

    private static float[] MonsterSound(Random rng, string name)
    {
        float size = name.StartsWith("dragon", StringComparison.Ordinal) ? 0.7f : name.StartsWith("bear", StringComparison.Ordinal) ? 0.8f
            : name.StartsWith("rhino", StringComparison.Ordinal) ? 0.85f : name.StartsWith("boar", StringComparison.Ordinal) ? 1.1f : 1f;
        bool wet = name.Contains("rain"), snowy = name.Contains("snow");
        if (name.Contains("walk") || name.Contains("run") || name.Contains("land") || name.Contains("hitdown"))
            return Steps(rng, name.Contains("run") ? 4 : name.Contains("walk") ? 2 : 1, name.Contains("run") ? 0.16f : 0.3f, 70f * size, wet, snowy);
        if (name.Contains("fly"))
            return name.Contains("fire") ? Mix(NoiseBurst(rng, 1.1f, 0.7f, 700f), Roar(rng, 0.9f, 70f * size, 0.4f)) : Wings(rng, name.Contains("fast") ? 5 : 3);
        if (name.Contains("chongfeng") && !name.Contains("interrupt") && !name.Contains("attack"))
            return Mix(Steps(rng, 6, 0.14f, 60f * size, wet, snowy), Roar(rng, 1f, 80f * size, 0.35f));
        if (name.Contains("idle") || name.Contains("shake"))
            return Roar(rng, 0.8f, 95f * size, 0.25f);
        if (name.Contains("die"))
            return Roar(rng, 1.6f, 75f * size, 0.8f, falling: true);
        if (name.Contains("defence"))
            return Mix(Impact(rng, 0.3f, 120f, 0.7f), Ring(rng, 0.4f, 900f, 0.3f));
        return Roar(rng, 1.2f + (float)rng.NextDouble() * 0.4f, 85f * size, 0.9f);
    }

    private static float[] HeroSound(Random rng, string name)
    {
        if (name.Contains("run"))
            return Steps(rng, 4, 0.12f, 110f, false, false);
        if (name.Contains("dead") || name.Contains("fall"))
            return Mix(Impact(rng, 0.5f, 80f, 0.9f), Sweep(0.45f, 520f, 220f, 0.3f, square: false));
        if (name.Contains("chuanqi") || name.Contains("pant"))
            return Breath(rng, 2);
        return Sweep(0.3f, 300f, 600f, 0.4f, square: false);
    }

    private static float[] StorySound(Random rng, string name)
    {
        if (name.Contains("walk"))
            return Steps(rng, 3, 0.35f, 90f, false, false);
        if (name.Contains("fall"))
            return Mix(Impact(rng, 0.6f, 70f, 1f), NoiseSwish(rng, 0.5f, 0.3f, 800f));
        if (name.Contains("scary"))
            return Pad(rng, 2.5f, [0, 1, 6], 110f, 0.35f);
        if (name.Contains("disapear") || name.Contains("disappear"))
            return Sweep(1f, 880f, 110f, 0.35f, square: false);
        return Pad(rng, 2f, [0, 4, 7], 220f, 0.35f);
    }

    // ---- recipes ------------------------------------------------------------------------------

    private static float Semis(int n) => MathF.Pow(2f, n / 12f);

    private static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>A bell-like note with a few harmonics and a fast decay.</summary>
    private static float[] Chime(Random rng, float seconds, float freq, int harmonics)
    {
        var d = Buffer(seconds);
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t * 400f) * MathF.Exp(-t * 14f);
            float s = 0f;
            for (int h = 1; h <= harmonics; h++)
                s += MathF.Sin(2f * MathF.PI * freq * h * t) / (h * h);
            d[i] = 0.45f * env * s;
        }
        return d;
    }

    private static float[] Arpeggio(Random rng, int[] steps, float root, float gap)
    {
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

    private static float[] Sweep(float seconds, float from, float to, float volume, bool square)
    {
        var d = Buffer(seconds);
        float phase = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)d.Length;
            phase += 2f * MathF.PI * (from + (to - from) * t) / Rate;
            float s = MathF.Sin(phase);
            if (square) s = MathF.Sign(s) * 0.6f;
            d[i] = volume * s * MathF.Min(1f, i / 60f) * (1f - t);
        }
        return d;
    }

    /// <summary>Filtered noise with a rise and fall: swishes, slides, misses.</summary>
    private static float[] NoiseSwish(Random rng, float seconds, float volume, float brightness)
    {
        var d = Buffer(seconds);
        float lp = 0f, k = Math.Clamp(brightness / Rate * 6f, 0.01f, 0.95f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)d.Length;
            lp += (float)(rng.NextDouble() * 2 - 1 - lp) * k * (0.4f + t);
            d[i] = volume * lp * 2.5f * MathF.Sin(MathF.PI * t);
        }
        return d;
    }

    private static float[] NoiseBurst(Random rng, float seconds, float volume, float brightness)
    {
        var d = Buffer(seconds);
        float lp = 0f, k = Math.Clamp(brightness / Rate * 6f, 0.01f, 0.95f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate;
            lp += (float)(rng.NextDouble() * 2 - 1 - lp) * k;
            d[i] = volume * lp * 3f * MathF.Exp(-t * 5f);
        }
        return d;
    }

    /// <summary>A thump: a falling low sine with a click of noise.</summary>
    private static float[] Impact(Random rng, float seconds, float freq, float volume)
    {
        var d = Buffer(seconds);
        float phase = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate;
            phase += 2f * MathF.PI * freq * (1f + 2f * MathF.Exp(-t * 30f)) / Rate;
            float click = t < 0.02f ? (float)(rng.NextDouble() * 2 - 1) * (1f - t / 0.02f) : 0f;
            d[i] = volume * (MathF.Sin(phase) * MathF.Exp(-t * 9f) + 0.5f * click);
        }
        return d;
    }

    private static float[] Ring(Random rng, float seconds, float freq, float volume)
    {
        var d = Buffer(seconds);
        float detune = 1.003f + (float)rng.NextDouble() * 0.004f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate;
            d[i] = volume * MathF.Exp(-t * 8f) * (MathF.Sin(2f * MathF.PI * freq * t) + 0.6f * MathF.Sin(2f * MathF.PI * freq * 2.76f * detune * t));
        }
        return d;
    }

    private static float[] Whirr(Random rng, float seconds, float rate)
    {
        float[] d = NoiseSwish(rng, seconds, 0.6f, 2000f);
        for (int i = 0; i < d.Length; i++)
            d[i] *= 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * rate * i / Rate);
        return d;
    }

    /// <summary>A growl: a detuned saw pair with a wobbling pitch, rough noise and a swell.</summary>
    private static float[] Roar(Random rng, float seconds, float freq, float volume, bool falling = false)
    {
        var d = Buffer(seconds);
        float p1 = 0f, p2 = 0f, lp = 0f, wobble = 5f + (float)rng.NextDouble() * 4f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)d.Length, s = i / (float)Rate;
            float f = freq * (1f + 0.25f * MathF.Sin(MathF.PI * t) + 0.05f * MathF.Sin(2f * MathF.PI * wobble * s)) * (falling ? 1f - 0.5f * t : 1f);
            p1 = (p1 + f / Rate) % 1f;
            p2 = (p2 + f * 1.01f / Rate) % 1f;
            float saw = (p1 * 2f - 1f) + (p2 * 2f - 1f);
            lp += (float)(rng.NextDouble() * 2 - 1 - lp) * 0.2f;
            float env = MathF.Min(1f, t * 8f) * MathF.Min(1f, (1f - t) * 4f);
            d[i] = volume * env * (0.35f * saw + 0.5f * lp) ;
        }
        return Normalise(LowPass(d, 0.25f), volume);
    }

    private static float[] Steps(Random rng, int count, float gap, float freq, bool wet, bool snowy)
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

    private static float[] Wings(Random rng, int beats)
    {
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

    private static float[] Breath(Random rng, int count)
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

    private static float[] Pad(Random rng, float seconds, int[] chord, float root, float volume)
    {
        var d = Buffer(seconds);
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)d.Length;
            float s = 0f;
            foreach (int c in chord)
                s += MathF.Sin(2f * MathF.PI * root * Semis(c) * t) + 0.3f * MathF.Sin(2f * MathF.PI * root * Semis(c) * 2.003f * t);
            d[i] = volume * s / chord.Length * MathF.Sin(MathF.PI * u);
        }
        return d;
    }

    /// <summary>Running water: layers of filtered noise with slow swells and little bubbles; loops without a click.</summary>
    private static float[] RiverLoop(Random rng)
    {
        var d = Buffer(8f);
        float a = 0f, b = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate;
            float n = (float)(rng.NextDouble() * 2 - 1);
            a += (n - a) * 0.08f;
            b += (n - b) * 0.02f;
            float swell = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * t / 4f) * MathF.Sin(2f * MathF.PI * t / 8f);
            d[i] = (0.5f * a + 0.9f * b) * swell;
        }
        for (int k = 0; k < 40; k++)
        {
            int at = rng.Next(0, d.Length - Rate / 8);
            float f = 500f + (float)rng.NextDouble() * 900f;
            for (int i = 0; i < Rate / 10; i++)
            {
                float t = i / (float)Rate;
                d[at + i] += 0.12f * MathF.Sin(2f * MathF.PI * f * (1f + t * 6f) * t) * MathF.Exp(-t * 40f);
            }
        }
        return Normalise(Crossfade(d, Rate / 4), 0.5f);
    }

    /// <summary>
    /// A loop of four bars per chord of <paramref name="chords"/> (scale degrees of a minor-ish mode): bass, pad,
    /// a seeded melody and drums, ending where it began so it loops.
    /// </summary>
    private static float[] Music(Random rng, float bpm, int[] chords, float root, bool calm)
    {
        int[] scale = [0, 2, 3, 5, 7, 8, 10, 12];
        float beat = 60f / bpm;
        int beatsPerChord = 8;
        var d = Buffer(beat * beatsPerChord * chords.Length);
        for (int c = 0; c < chords.Length; c++)
        {
            float chordRoot = root * Semis(scale[chords[c] % 7]) * 0.5f;
            int start = (int)(c * beatsPerChord * beat * Rate);
            int len = (int)(beatsPerChord * beat * Rate);
            for (int i = 0; i < len && start + i < d.Length; i++)
            {
                float t = i / (float)Rate;
                float pad = MathF.Sin(2f * MathF.PI * chordRoot * 2f * t) + MathF.Sin(2f * MathF.PI * chordRoot * 2f * Semis(3) * t)
                    + MathF.Sin(2f * MathF.PI * chordRoot * 2f * Semis(7) * t);
                float fade = MathF.Min(1f, i / 2000f) * MathF.Min(1f, (len - i) / 2000f);
                float beatPos = t / beat % 1f;
                float bass = MathF.Sin(2f * MathF.PI * chordRoot * t) * MathF.Exp(-beatPos * 3f);
                d[start + i] += fade * (0.07f * pad + 0.28f * bass);
            }
            // Melody: an eighth-note line walking the scale around the chord.
            int degree = chords[c];
            for (int n = 0; n < beatsPerChord * 2; n++)
            {
                if (calm && n % 2 == 1 && rng.Next(0, 3) == 0)
                    continue;
                degree = Math.Clamp(degree + rng.Next(-2, 3), 0, 13);
                float f = root * Semis(scale[degree % 7] + 12 * (degree / 7));
                float[] note = Chime(rng, beat * (calm ? 0.9f : 0.5f), f, 3);
                int at = start + (int)(n * beat * 0.5f * Rate);
                for (int i = 0; i < note.Length && at + i < d.Length; i++)
                    d[at + i] += note[i] * (calm ? 0.35f : 0.3f);
            }
            // Drums: kick on the beat, a noise hat on the off-beats (the battle track is busier).
            for (int b = 0; b < beatsPerChord; b++)
            {
                int at = start + (int)(b * beat * Rate);
                if (!calm || b % 2 == 0)
                    AddAt(d, Impact(rng, 0.25f, 55f, calm ? 0.35f : 0.55f), at);
                AddAt(d, NoiseBurst(rng, 0.08f, calm ? 0.06f : 0.12f, 8000f), at + (int)(beat * 0.5f * Rate));
                if (!calm && b % 4 == 2)
                    AddAt(d, NoiseBurst(rng, 0.2f, 0.25f, 3000f), at);
            }
        }
        return Normalise(d, 0.7f);
    }

    // ---- helpers ------------------------------------------------------------------------------

    private static void AddAt(float[] d, float[] s, int at)
    {
        for (int i = 0; i < s.Length && at + i < d.Length; i++)
            d[at + i] += s[i];
    }

    private static float[] Mix(float[] a, float[] b)
    {
        var d = new float[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < a.Length; i++) d[i] += a[i];
        for (int i = 0; i < b.Length; i++) d[i] += b[i];
        return Normalise(d, 0.8f);
    }

    private static float[] LowPass(float[] d, float k)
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
    private static float[] Crossfade(float[] d, int n)
    {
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
    private static float[] Normalise(float[] d, float peak)
    {
        float max = 0f;
        for (int i = 0; i < d.Length; i++) max = MathF.Max(max, MathF.Abs(d[i]));
        if (max < 1e-6f) return d;
        float k = peak / max;
        for (int i = 0; i < d.Length; i++) d[i] *= k;
        return d;
    }
}
