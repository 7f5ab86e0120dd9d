/*
 * Turns a sound path into a mono clip computed entirely in code. Get tidies and checks the path,
 * looks in the cache and, on a miss, calls Synthesise, which picks a family method by the path's
 * start; that method picks a recipe by words in the name and builds it from SoundSynth's pieces.
 * The first matching test wins, so the order of the tests matters. One Random, seeded from the
 * lower-cased path, runs through the whole recipe, so adding or moving a draw changes what follows
 * it.
 */
using RoadHunt.Engine;
using static RoadHunt.Game.SoundSynth;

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
    public const int Rate = SoundSynth.Rate;
    public const string MainMusic = "Audio/Music/Ostrawind_MainScene";
    public const string BattleMusic = "Audio/Music/Ostrawind_GameScene";
    public const string River = "Audio/UI/RiverSound";

    /// <summary>
    /// Used only under its own lock. Keys ignore case, in line with the lower-casing in Synthesise,
    /// so every casing of a path shares one clip.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The clip for a path "Audio/&lt;family&gt;/&lt;name&gt;" (any case); null for anything else.</summary>
    public static AudioClip? Get(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        // Trimming turns "Audio/UI/" into "Audio/UI", which has one slash and fails the test for
        // two below.
        string p = path.Replace('\\', '/').Trim('/');
        // "Audio/<family>/<name>": a family folder alone (an empty sound name in the tables) is no sound.
        if (!p.StartsWith("audio/", StringComparison.OrdinalIgnoreCase) || p.AsSpan().Count('/') < 2 || p.EndsWith('/'))
            return null;
        // The lock is held through synthesis, so two threads cannot build the same clip twice, but
        // a request for any other clip waits as well.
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
        // Lower-casing comes before the seed is taken, so casing cannot change the sound. Nothing
        // is cached or checked here; a direct caller must pass forward slashes.
        string p = path.ToLowerInvariant();
        string name = p[(p.LastIndexOf('/') + 1)..];
        var rng = new Random(RoadModels.StableHash(p));
        // The two named tracks are tested before the general music prefix, which would otherwise
        // catch them. At 96 beats a minute, four chords of eight beats last 20 seconds.
        if (p == MainMusic.ToLowerInvariant())
            return Music(rng, 96f, [0, 5, 3, 4], 220f, calm: true);
        if (p == BattleMusic.ToLowerInvariant())
            return Music(rng, 132f, [0, 3, 5, 4], 196f, calm: false);
        if (p.StartsWith("audio/music/", StringComparison.Ordinal))
            return Music(rng, 110f, [0, 4, 5, 3], 207.65f, calm: true);
        // This must precede the UI test, since the River path itself starts with "audio/ui/". A
        // name containing "river" lands here from any family but music.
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
        // An unknown family still gets a sound: a chime raised by a seeded 0 to 6 steps, as the
        // upper bound of Next is exclusive.
        return Chime(rng, 0.25f, 660f * Semis(rng.Next(0, 7)), 2);
    }

    // ---- families -----------------------------------------------------------------------------

    private static float[] UiSound(Random rng, string name)
    {
        // Sweep takes no random source, so every name caught here sounds the same. A name with
        // both "lock" and "success" stops here too.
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
        // The second note starts 0.05 to 0.08 seconds in and lasts 0.2, so the buffer of gap +
        // 0.22 holds it whole.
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
        // Tested before the cannon's attack, so a cannon hit gets the metal ring and not the
        // blast.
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
        // This scales the base pitch, so a smaller number sounds like a bigger animal: the closing
        // roar is 68 Hz for a bear and 93.5 Hz for a boar. The name must begin with the animal.
        float size = name.StartsWith("dragon", StringComparison.Ordinal) ? 0.7f : name.StartsWith("bear", StringComparison.Ordinal) ? 0.8f
            : name.StartsWith("rhino", StringComparison.Ordinal) ? 0.85f : name.StartsWith("boar", StringComparison.Ordinal) ? 1.1f : 1f;
        bool wet = name.Contains("rain"), snowy = name.Contains("snow");
        // "run" outranks "walk": four quick steps against two slow ones, while a landing or
        // "hitdown" is a single thud.
        if (name.Contains("walk") || name.Contains("run") || name.Contains("land") || name.Contains("hitdown"))
            return Steps(rng, name.Contains("run") ? 4 : name.Contains("walk") ? 2 : 1, name.Contains("run") ? 0.16f : 0.3f, 70f * size, wet, snowy);
        if (name.Contains("fly"))
            return name.Contains("fire") ? Mix(NoiseBurst(rng, 1.1f, 0.7f, 700f), Roar(rng, 0.9f, 70f * size, 0.4f)) : Wings(rng, name.Contains("fast") ? 5 : 3);
        // Names that also hold "interrupt" or "attack" are kept out and go on to the tests below,
        // usually ending at the general roar.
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
        // Any other name gets a sweep rising from 300 to 600 Hz, the same for each since no random
        // draw is involved.
        return Sweep(0.3f, 300f, 600f, 0.4f, square: false);
    }

    private static float[] StorySound(Random rng, string name)
    {
        if (name.Contains("walk"))
            return Steps(rng, 3, 0.35f, 90f, false, false);
        if (name.Contains("fall"))
            return Mix(Impact(rng, 0.6f, 70f, 1f), NoiseSwish(rng, 0.5f, 0.3f, 800f));
        // Notes one and six semitones above the root clash with it, unlike the major chord at the
        // end.
        if (name.Contains("scary"))
            return Pad(rng, 2.5f, [0, 1, 6], 110f, 0.35f);
        if (name.Contains("disapear") || name.Contains("disappear"))
            return Sweep(1f, 880f, 110f, 0.35f, square: false);
        return Pad(rng, 2f, [0, 4, 7], 220f, 0.35f);
    }

    // ---- long loops ---------------------------------------------------------------------------

    /// <summary>Running water: layers of filtered noise with slow swells and little bubbles; loops without a click.</summary>
    private static float[] RiverLoop(Random rng)
    {
        var d = Buffer(8f);
        float a = 0f, b = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)Rate;
            float n = (float)(rng.NextDouble() * 2 - 1);
            // Two running averages of the same noise: a moves 8% of the way to each sample, b only
            // 2%, which makes b duller and weaker, hence its larger share in the mix.
            a += (n - a) * 0.08f;
            b += (n - b) * 0.02f;
            // The periods of 4 and 8 seconds both fit the 8-second buffer a whole number of times,
            // so the swell ends at the level it began. It stays between 0.5 and 1.
            float swell = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * t / 4f) * MathF.Sin(2f * MathF.PI * t / 8f);
            d[i] = (0.5f * a + 0.9f * b) * swell;
        }
        for (int k = 0; k < 40; k++)
        {
            // A bubble lasts Rate / 10 samples and starts at least Rate / 8 before the end, so at
            // + i stays inside the buffer.
            int at = rng.Next(0, d.Length - Rate / 8);
            float f = 500f + (float)rng.NextDouble() * 900f;
            for (int i = 0; i < Rate / 10; i++)
            {
                float t = i / (float)Rate;
                // Time inside the bracket makes the pitch climb, to about 2.2 times f after 0.1
                // seconds, when the decay has brought the level under 2% and the cut-off is not
                // heard.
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
            // Halving puts the bass an octave down; the pad doubles it back. Degree 5 with root
            // 220 is 8 semitones up, 349.2 Hz, halved to 174.6.
            float chordRoot = root * Semis(scale[chords[c] % 7]) * 0.5f;
            // Computed afresh from c, not by adding up len, so rounding does not build up over the
            // chords.
            int start = (int)(c * beatsPerChord * beat * Rate);
            int len = (int)(beatsPerChord * beat * Rate);
            for (int i = 0; i < len && start + i < d.Length; i++)
            {
                float t = i / (float)Rate;
                float pad = MathF.Sin(2f * MathF.PI * chordRoot * 2f * t) + MathF.Sin(2f * MathF.PI * chordRoot * 2f * Semis(3) * t)
                    + MathF.Sin(2f * MathF.PI * chordRoot * 2f * Semis(7) * t);
                // Fades over 2000 samples at both ends of each chord, so neither the chord changes
                // nor the loop point click.
                float fade = MathF.Min(1f, i / 2000f) * MathF.Min(1f, (len - i) / 2000f);
                // Division and remainder run left to right, giving the position within the beat
                // from 0 to 1; the bass is struck anew on each beat and decays.
                float beatPos = t / beat % 1f;
                float bass = MathF.Sin(2f * MathF.PI * chordRoot * t) * MathF.Exp(-beatPos * 3f);
                d[start + i] += fade * (0.07f * pad + 0.28f * bass);
            }
            // Melody: an eighth-note line walking the scale around the chord.
            int degree = chords[c];
            for (int n = 0; n < beatsPerChord * 2; n++)
            {
                // In calm tracks about a third of the off-beat notes are left out. The random draw
                // happens only for those notes.
                if (calm && n % 2 == 1 && rng.Next(0, 3) == 0)
                    continue;
                // Moves by -2 to +2 scale steps and stays within two octaves. Degree 9, for
                // example, is scale[2] plus 12, so 15 semitones above the root.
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
                // Calm tracks kick on every other beat, the battle track on each one and louder.
                if (!calm || b % 2 == 0)
                    AddAt(d, Impact(rng, 0.25f, 55f, calm ? 0.35f : 0.55f), at);
                AddAt(d, NoiseBurst(rng, 0.08f, calm ? 0.06f : 0.12f, 8000f), at + (int)(beat * 0.5f * Rate));
                // Only in the battle track: a longer noise hit on the third and seventh of the
                // eight beats.
                if (!calm && b % 4 == 2)
                    AddAt(d, NoiseBurst(rng, 0.2f, 0.25f, 3000f), at);
            }
        }
        return Normalise(d, 0.7f);
    }
}
