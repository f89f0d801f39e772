using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The game's sound effects and menu music, synthesised when a game starts so that no audio files
/// ship with it. Every clip is mono at <see cref="SampleRate"/>, soft and rounded for small ears;
/// noise comes from fixed seeds, so each call builds the same clip afresh.
/// </summary>
/// <remarks>
/// Every game start builds all of them, so the loops stay cheap even in a Debug build: sines come
/// from rotating phasors rather than a sine call per sample, each note renders its partials in one
/// pass, and each clip's <c>level</c> is set by hand (its tests hold the peaks under 0.5, the music
/// under 0.35) instead of being found by a normalising pass over every sample.
/// </remarks>
public static class SoundClips
{
    public const int SampleRate = 22050;

    // Long enough to hide the click at a sound's edges, short enough to keep plucks crisp.
    const float Attack = 0.005f;
    const float Release = 0.02f;
    const float EdgeFade = 0.01f;

    /// <summary>Coal tumbling at the mine: a deep, soft rumble with a few gentle knocks, 1.2 s.</summary>
    public static AudioClip CoalRumble()
    {
        const float level = 0.24f;
        var samples = Buffer(1.2f);
        var random = new Random(1201);
        // Low-passing hard leaves only the deep body of coal sliding down a chute.
        float k = LowPassCoefficient(160f);
        float gain = level * NoiseGain(k);
        // It swells in and dies away as the last lumps settle; a slow wobble makes it tumble, not hiss.
        int rise = ToSample(0.15f), fallStart = samples.Length - ToSample(0.55f);
        float riseStep = 1f / rise, fallStep = 1f / (samples.Length - fallStart);
        Rotation(5.5f, out float c, out float s);
        float x = 1f, y = 0f;
        float a = 0f, b = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            a += k * (Noise(random) - a);
            b += k * (a - b);
            float swell = 1f;
            if (i < rise)
                swell = i * riseStep;
            else if (i > fallStart)
                swell = (samples.Length - i) * fallStep;
            samples[i] = b * gain * swell * (0.7f + 0.3f * y);
            float nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
        }

        // A lump landing is a dull, woody thud with a little grit, fading as the pile grows.
        ReadOnlySpan<float> times = [0.14f, 0.31f, 0.47f, 0.66f, 0.86f];
        ReadOnlySpan<float> pitches = [150f, 185f, 130f, 170f, 120f];
        for (int i = 0; i < times.Length; i++)
        {
            float strength = 1f - 0.12f * i;
            AddNote(samples, times[i], 0.16f, pitches[i], 0.9f * strength * level,
                new(1f, 1f, 0.045f), new(1.6f, 0.3f, 0.025f), new(2.3f, 0.15f, 0.015f));
            AddNoise(samples, random, times[i], 0.07f, 0.25f * strength * level, cutoff: 900f, decay: 0.02f, attack: Attack);
        }
        return Effect("CoalRumble", samples);
    }

    /// <summary>The farm or shop: a happy marimba jingle ending in a tiny moo, 1.5 s.</summary>
    public static AudioClip BarnyardJingle()
    {
        const float level = 0.25f;
        var samples = Buffer(1.5f);
        // Up the C major chord, a skip to the sixth and home an octave up: bright and over quickly.
        ReadOnlySpan<int> notes = [72, 76, 79, 81, 79, 84];
        ReadOnlySpan<float> times = [0.005f, 0.115f, 0.225f, 0.335f, 0.445f, 0.585f];
        for (int i = 0; i < notes.Length; i++)
        {
            float length = i == notes.Length - 1 ? 0.5f : 0.3f;
            AddMallet(samples, times[i], length, Midi(notes[i]), level);
        }
        // A low, falling, slightly nasal slide reads as a cow joining in, kept quiet so it stays a joke.
        AddSlide(samples, start: 0.92f, length: 0.56f, from: 200f, to: 125f, slideTime: 0.35f,
            vibratoRate: 5f, vibratoDepth: 0.01f, amplitude: 0.4f * level, second: 0.5f, third: 0.3f,
            attack: 0.07f, release: 0.18f);
        return Effect("BarnyardJingle", samples);
    }

    /// <summary>The train's "chu chu!": two soft toots of a two-pipe steam whistle, 1.0 s.</summary>
    public static AudioClip Whistle()
    {
        const float level = 0.37f;
        var samples = Buffer(1.0f);
        var random = new Random(1001);
        // Two pipes a major third apart sound friendly; each toot scoops up into pitch as steam builds.
        ReadOnlySpan<float> starts = [0.02f, 0.45f];
        ReadOnlySpan<float> lengths = [0.34f, 0.53f];
        ReadOnlySpan<float> pipes = [659.3f, 830.6f];
        for (int toot = 0; toot < starts.Length; toot++)
        {
            foreach (float pipe in pipes)
                AddSlide(samples, starts[toot], lengths[toot], from: pipe * 0.95f, to: pipe, slideTime: 0.04f,
                    vibratoRate: 5.5f, vibratoDepth: 0.004f, amplitude: 0.5f * level, second: 0.25f, third: 0.1f,
                    attack: 0.04f, release: 0.07f);
            // Breath of steam around the tone, low-passed so it stays a soft hush.
            AddNoise(samples, random, starts[toot], lengths[toot], 0.1f * level, cutoff: 2500f,
                decay: float.PositiveInfinity, attack: 0.03f, release: 0.07f);
        }
        return Effect("Whistle", samples);
    }

    /// <summary>Play starts: steam puffs that speed up as the engine gets going, and a bell, 1.6 s.</summary>
    public static AudioClip ChuffAndBell()
    {
        const float duration = 1.6f, level = 0.37f;
        var samples = Buffer(duration);
        var random = new Random(1601);
        ReadOnlySpan<float> chuffs = [0.02f, 0.38f, 0.66f, 0.88f, 1.05f, 1.19f, 1.31f];
        for (int i = 0; i < chuffs.Length; i++)
        {
            // Later puffs are shorter, as a faster engine leaves them less time; the last ones soften under the bell.
            float length = 0.22f - 0.015f * i;
            float strength = i < 4 ? 1f : 0.8f;
            AddNoise(samples, random, chuffs[i], length, 0.7f * strength * level, cutoff: 1200f, decay: 0.06f, attack: 0.008f);
        }
        // A small handbell: a bright fundamental with a plain octave and one bell-like inharmonic partial.
        const float bell = 0.78f;
        AddNote(samples, bell, duration - bell, 1046.5f, 0.5f * level,
            new(1f, 1f, 0.25f), new(2f, 0.3f, 0.15f), new(2.76f, 0.25f, 0.08f), attack: 0.002f);
        return Effect("ChuffAndBell", samples);
    }

    /// <summary>A passenger jumps or lands: a short cartoon boing sweeping upward, 0.35 s.</summary>
    public static AudioClip CheerfulJump()
    {
        var samples = Buffer(0.35f);
        // A quick wobble on the rising pitch is what turns a sweep into a spring.
        AddSlide(samples, start: 0f, length: 0.35f, from: 260f, to: 900f, slideTime: 0.22f,
            vibratoRate: 18f, vibratoDepth: 0.03f, amplitude: 0.33f, second: 0.2f, third: 0.05f,
            attack: 0.008f, release: 0.12f);
        return Effect("CheerfulJump", samples);
    }

    /// <summary>The factory: three friendly metallic clanks, 1.2 s.</summary>
    public static AudioClip FactoryClank()
    {
        const float duration = 1.2f, level = 0.26f;
        var samples = Buffer(duration);
        var random = new Random(1202);
        ReadOnlySpan<float> times = [0.02f, 0.36f, 0.7f];
        ReadOnlySpan<float> pitches = [392f, 440f, 349.2f];
        for (int i = 0; i < times.Length; i++)
        {
            // The last clank rings out to the end of the clip; the others are damped by the next.
            bool last = i == times.Length - 1;
            float length = last ? duration - times[i] : 0.34f;
            float ring = last ? 0.16f : 0.12f;
            // Partials of struck metal are not harmonic, which is what makes it sound like metal.
            AddNote(samples, times[i], length, pitches[i], level,
                new(1f, 1f, ring), new(2.52f, 0.6f, ring * 0.5f), new(4.61f, 0.35f, ring * 0.25f), attack: 0.002f);
            AddNoise(samples, random, times[i], 0.04f, 0.3f * level, cutoff: 2500f, decay: 0.008f, attack: 0.002f);
        }
        return Effect("FactoryClank", samples);
    }

    /// <summary>
    /// A tap on a piece that cannot go here: a soft, low "uh-uh" of two round wooden notes
    /// stepping down, 0.3 s. A falling step says "no" kindly, where a buzz would scold.
    /// </summary>
    public static AudioClip NotHere()
    {
        const float level = 0.3f;
        var samples = Buffer(0.3f);
        // E4 down to C♯4: a minor third, low enough to stay mellow, with hardly any overtones.
        ReadOnlySpan<float> times = [0.005f, 0.13f];
        ReadOnlySpan<int> notes = [64, 61];
        for (int i = 0; i < times.Length; i++)
            AddNote(samples, times[i], 0.3f - times[i], Midi(notes[i]), level,
                new(1f, 1f, 0.07f), new(2f, 0.12f, 0.03f), new(3f, 0.04f, 0.015f), attack: 0.012f);
        return Effect("NotHere", samples);
    }

    /// <summary>
    /// A circuit copied to share: a bright little "ding-ding" of two mallet notes leaping up a
    /// fifth, 0.4 s. Short and light, a pat on the back rather than a fanfare.
    /// </summary>
    public static AudioClip Copied()
    {
        const float level = 0.28f;
        var samples = Buffer(0.4f);
        // C6 up to G6.
        AddMallet(samples, 0.005f, 0.2f, Midi(84), level);
        AddMallet(samples, 0.11f, 0.29f, Midi(91), level);
        return Effect("Copied", samples);
    }

    /// <summary>
    /// A circuit put away in its slot: a soft wooden "tock" of the lid and three mallet notes
    /// climbing to the octave, 0.5 s. Warm and settled: the work is safe.
    /// </summary>
    public static AudioClip Saved()
    {
        const float level = 0.22f;
        var samples = Buffer(0.5f);
        // The lid closing: a low knock with hardly any ring.
        AddNote(samples, 0.005f, 0.1f, Midi(55), 0.8f * level,
            new(1f, 1f, 0.03f), new(1.5f, 0.2f, 0.015f), new(2.7f, 0.05f, 0.01f), attack: 0.003f);
        // G5, C6, then G6 held: "all done".
        ReadOnlySpan<float> times = [0.09f, 0.17f, 0.25f];
        ReadOnlySpan<int> notes = [79, 84, 91];
        for (int i = 0; i < times.Length; i++)
            AddMallet(samples, times[i], 0.5f - times[i], Midi(notes[i]), level);
        return Effect("Saved", samples);
    }

    /// <summary>
    /// The circuit is closed: a short, bright fanfare of a rising C major chord, a quick triplet
    /// and a held top note with its chord beneath, 1.2 s. The biggest "well done" of the editor.
    /// </summary>
    public static AudioClip Fanfare()
    {
        const float level = 0.2f;
        var samples = Buffer(1.2f);
        // C5 E5 G5 quick, then G5 again and the held C6 over a chord: "ta-ta-ta-taaa".
        ReadOnlySpan<float> times = [0.005f, 0.12f, 0.24f, 0.36f, 0.52f];
        ReadOnlySpan<int> notes = [72, 76, 79, 79, 84];
        for (int i = 0; i < times.Length; i++)
        {
            float length = i == notes.Length - 1 ? 1.2f - times[i] : 0.16f;
            // A brassy note: the octave and the twelfth stronger than a mallet's, dying slowly.
            AddNote(samples, times[i], length, Midi(notes[i]), level,
                new(1f, 1f, 0.6f), new(2f, 0.45f, 0.35f), new(3f, 0.2f, 0.2f), attack: 0.015f);
        }
        // The chord under the last note: E5 and G5 softer, so the top rings out.
        AddNote(samples, 0.52f, 0.68f, Midi(76), 0.6f * level, new(1f, 1f, 0.5f), new(2f, 0.3f, 0.3f), new(3f, 0.1f, 0.2f), attack: 0.02f);
        AddNote(samples, 0.52f, 0.68f, Midi(67), 0.6f * level, new(1f, 1f, 0.5f), new(2f, 0.3f, 0.3f), new(3f, 0.1f, 0.2f), attack: 0.02f);
        return Effect("Fanfare", samples);
    }

    /// <summary>
    /// A slot with nothing in it: two soft, hollow knocks on the same low note, as on an empty
    /// box, 0.35 s. Gentler than "no": nothing went wrong, there is just nothing there.
    /// </summary>
    public static AudioClip Empty()
    {
        const float level = 0.26f;
        var samples = Buffer(0.35f);
        // G3 with a fifth above and hardly any ring: wood, not metal.
        ReadOnlySpan<float> times = [0.005f, 0.16f];
        for (int i = 0; i < times.Length; i++)
            AddNote(samples, times[i], 0.17f, Midi(55), level * (1f - 0.2f * i),
                new(1f, 1f, 0.045f), new(1.5f, 0.25f, 0.02f), new(2.7f, 0.05f, 0.01f), attack: 0.004f);
        return Effect("Empty", samples);
    }

    /// <summary>
    /// A picture of the screen was saved: a toy camera's shutter, a crisp click open and a softer
    /// click shut with a little woody body, 0.25 s.
    /// </summary>
    public static AudioClip Shutter()
    {
        const float level = 0.3f;
        var samples = Buffer(0.25f);
        var random = new Random(1203);
        // Open, then shut a blink later: the pair is what makes a click a camera.
        ReadOnlySpan<float> times = [0.012f, 0.08f];
        ReadOnlySpan<float> strengths = [1f, 0.7f];
        for (int i = 0; i < times.Length; i++)
        {
            AddNoise(samples, random, times[i], 0.03f, 0.9f * strengths[i] * level, cutoff: 4000f, decay: 0.006f, attack: 0.001f);
            AddNote(samples, times[i], 0.09f, 620f - 120f * i, 0.45f * strengths[i] * level,
                new(1f, 1f, 0.015f), new(2.7f, 0.4f, 0.008f), new(5.1f, 0.2f, 0.004f), attack: 0.001f);
        }
        return Effect("Shutter", samples);
    }

    // ---- Taps ------------------------------------------------------------------------------
    // The answers to a child's taps come many times a minute, so they are short, low and soft:
    // wood, breath and round notes, their levels a little under the game's other answers.

    /// <summary>A control going down under a finger: a tiny soft wooden tick, 0.1 s.</summary>
    public static AudioClip Press()
    {
        const float level = 0.26f;
        var samples = Buffer(0.1f);
        var random = new Random(1301);
        // A small knock with a dull body: a toy's wooden key, not a switch.
        AddNote(samples, 0.004f, 0.09f, 560f, level,
            new(1f, 1f, 0.018f), new(1.9f, 0.25f, 0.008f), new(2.8f, 0.08f, 0.005f), attack: 0.001f);
        AddNoise(samples, random, 0.004f, 0.03f, 0.25f * level, cutoff: 1800f, decay: 0.006f, attack: 0.001f);
        return Effect("Press", samples);
    }

    /// <summary>
    /// A piece set on the board: quiet while it falls, then a hollow wooden clack as it lands and
    /// a softer one as it settles from its little bounce, 0.45 s. The clacks fall on the frames the
    /// piece's look lands (<see cref="PieceDrop"/>), so the ear and the eye meet.
    /// </summary>
    public static AudioClip PieceClack()
    {
        const float level = 0.24f;
        var samples = Buffer(0.45f);
        var random = new Random(1302);
        ReadOnlySpan<float> times = [PieceDrop.FallSeconds, PieceDrop.FallSeconds + PieceDrop.BounceSeconds];
        ReadOnlySpan<float> strengths = [1f, 0.45f];
        for (int i = 0; i < times.Length; i++)
        {
            // Wood's partials are not harmonic and die fast; the body under them is what makes it hollow.
            AddNote(samples, times[i], 0.16f, 392f + 30f * i, strengths[i] * level,
                new(1f, 1f, 0.04f), new(2.3f, 0.35f, 0.014f), new(3.9f, 0.12f, 0.007f), attack: 0.001f);
            AddNoise(samples, random, times[i], 0.04f, 0.25f * strengths[i] * level, cutoff: 1600f, decay: 0.008f, attack: 0.001f);
        }
        return Effect("PieceClack", samples);
    }

    /// <summary>A piece taken away: a soft low tock and a little falling "bloop" as it lifts off, 0.3 s.</summary>
    public static AudioClip PieceLifted()
    {
        const float level = 0.34f;
        var samples = Buffer(0.3f);
        AddNote(samples, 0.004f, 0.12f, Midi(55), 0.8f * level,
            new(1f, 1f, 0.035f), new(2.3f, 0.2f, 0.012f), new(3.9f, 0.05f, 0.006f), attack: 0.002f);
        AddSlide(samples, start: 0.05f, length: 0.22f, from: 520f, to: 300f, slideTime: 0.08f,
            vibratoRate: 0f, vibratoDepth: 0f, amplitude: 0.6f * level, second: 0.1f, third: 0f,
            attack: 0.02f, release: 0.1f);
        return Effect("PieceLifted", samples);
    }

    /// <summary>
    /// A unit joins the train: one short friendly "toot" of a toy engine's horn, two pipes a fifth
    /// apart scooping up into pitch, lower and shorter than the whistle, 0.4 s.
    /// </summary>
    public static AudioClip Toot()
    {
        const float level = 0.3f;
        var samples = Buffer(0.4f);
        var random = new Random(1303);
        ReadOnlySpan<float> pipes = [392f, 587.3f];
        foreach (float pipe in pipes)
            AddSlide(samples, start: 0.01f, length: 0.34f, from: pipe * 0.92f, to: pipe, slideTime: 0.03f,
                vibratoRate: 6f, vibratoDepth: 0.005f, amplitude: 0.5f * level, second: 0.2f, third: 0.06f,
                attack: 0.025f, release: 0.1f);
        AddNoise(samples, random, 0.01f, 0.34f, 0.08f * level, cutoff: 1800f,
            decay: float.PositiveInfinity, attack: 0.02f, release: 0.1f);
        return Effect("Toot", samples);
    }

    /// <summary>
    /// Paint on a unit: a soft splash, a hush of water that swells in and dies away, with two round
    /// drops plopping up through it, 0.45 s.
    /// </summary>
    public static AudioClip Splash()
    {
        const float level = 0.3f;
        var samples = Buffer(0.45f);
        var random = new Random(1304);
        AddNoise(samples, random, 0.005f, 0.42f, 0.55f * level, cutoff: 1300f, decay: 0.1f, attack: 0.02f, release: 0.1f);
        // A drop is a quick rising sweep: the "plip" of a bubble.
        ReadOnlySpan<float> drops = [0.05f, 0.17f];
        ReadOnlySpan<float> pitches = [480f, 620f];
        for (int i = 0; i < drops.Length; i++)
            AddSlide(samples, drops[i], 0.08f, from: pitches[i], to: pitches[i] * 1.7f, slideTime: 0.03f,
                vibratoRate: 0f, vibratoDepth: 0f, amplitude: 0.55f * level * (1f - 0.3f * i), second: 0f, third: 0f,
                attack: 0.005f, release: 0.05f);
        return Effect("Splash", samples);
    }

    /// <summary>The stop button: a long soft sigh of steam as the brakes go on, over one low wooden "dum", 0.5 s.</summary>
    public static AudioClip SpeedStop()
    {
        const float level = 0.24f;
        var samples = Buffer(0.5f);
        var random = new Random(1305);
        AddNoise(samples, random, 0.01f, 0.48f, 0.6f * level, cutoff: 1000f, decay: 0.2f, attack: 0.03f, release: 0.12f);
        AddNote(samples, 0.005f, 0.3f, Midi(48), level,
            new(1f, 1f, 0.09f), new(2f, 0.2f, 0.04f), new(3f, 0.06f, 0.02f), attack: 0.004f);
        return Effect("SpeedStop", samples);
    }

    /// <summary>The slow button: two lazy chuffs far apart, each with a low round note, 0.6 s.</summary>
    public static AudioClip SpeedSlow()
    {
        const float level = 0.28f;
        var samples = Buffer(0.6f);
        var random = new Random(1306);
        ReadOnlySpan<float> chuffs = [0.01f, 0.3f];
        for (int i = 0; i < chuffs.Length; i++)
        {
            AddNoise(samples, random, chuffs[i], 0.24f, 0.6f * level, cutoff: 1000f, decay: 0.07f, attack: 0.01f);
            AddNote(samples, chuffs[i], 0.25f, Midi(55 - 5 * i), 0.7f * level,
                new(1f, 1f, 0.08f), new(2f, 0.15f, 0.04f), new(3f, 0.05f, 0.02f), attack: 0.005f);
        }
        return Effect("SpeedSlow", samples);
    }

    /// <summary>The fast button: four quick chuffs under three mallet notes running up, 0.55 s.</summary>
    public static AudioClip SpeedFast()
    {
        const float level = 0.24f;
        var samples = Buffer(0.55f);
        var random = new Random(1307);
        ReadOnlySpan<float> chuffs = [0.01f, 0.11f, 0.21f, 0.31f];
        foreach (float at in chuffs)
            AddNoise(samples, random, at, 0.1f, 0.55f * level, cutoff: 1100f, decay: 0.035f, attack: 0.006f);
        // C5 E5 G5: getting going.
        ReadOnlySpan<float> times = [0.02f, 0.12f, 0.22f];
        ReadOnlySpan<int> notes = [72, 76, 79];
        for (int i = 0; i < times.Length; i++)
            AddMallet(samples, times[i], i == times.Length - 1 ? 0.32f : 0.12f, Midi(notes[i]), 0.8f * level);
        return Effect("SpeedFast", samples);
    }

    /// <summary>The camera button: a soft swish as the view swings round, ending in a small click, 0.35 s.</summary>
    public static AudioClip CameraSwitch()
    {
        const float level = 0.28f;
        var samples = Buffer(0.35f);
        var random = new Random(1308);
        // A swish swells and fades, as something passes close by.
        AddNoise(samples, random, 0.005f, 0.26f, 0.7f * level, cutoff: 1200f, decay: float.PositiveInfinity, attack: 0.12f, release: 0.13f);
        AddNote(samples, 0.25f, 0.09f, 620f, 0.6f * level,
            new(1f, 1f, 0.015f), new(2.3f, 0.25f, 0.007f), new(3.9f, 0.08f, 0.004f), attack: 0.001f);
        return Effect("CameraSwitch", samples);
    }

    /// <summary>A panel opens: a round "bwip" sliding up, and a soft mallet note on top, 0.3 s.</summary>
    public static AudioClip PanelOpen()
    {
        const float level = 0.27f;
        var samples = Buffer(0.3f);
        AddSlide(samples, start: 0.005f, length: 0.18f, from: 330f, to: 660f, slideTime: 0.05f,
            vibratoRate: 0f, vibratoDepth: 0f, amplitude: 0.7f * level, second: 0.12f, third: 0f,
            attack: 0.01f, release: 0.06f);
        AddMallet(samples, 0.1f, 0.2f, Midi(79), 0.6f * level);
        return Effect("PanelOpen", samples);
    }

    /// <summary>A panel closes: the same "bwip" sliding down, and a lower mallet note under it, 0.3 s.</summary>
    public static AudioClip PanelClose()
    {
        const float level = 0.27f;
        var samples = Buffer(0.3f);
        AddSlide(samples, start: 0.005f, length: 0.18f, from: 660f, to: 330f, slideTime: 0.05f,
            vibratoRate: 0f, vibratoDepth: 0f, amplitude: 0.7f * level, second: 0.12f, third: 0f,
            attack: 0.01f, release: 0.06f);
        AddMallet(samples, 0.1f, 0.2f, Midi(67), 0.6f * level);
        return Effect("PanelClose", samples);
    }

    /// <summary>
    /// A building remembered for the train: the flag's pole knocked into the roof, then two soft
    /// mallet notes stepping up a fourth as the pennant goes up, 0.4 s. A promise, not a "done".
    /// </summary>
    public static AudioClip FlagPlanted()
    {
        const float level = 0.26f;
        var samples = Buffer(0.4f);
        // The pole: a low wooden knock with hardly any ring.
        AddNote(samples, 0.005f, 0.08f, Midi(57), 0.7f * level,
            new(1f, 1f, 0.025f), new(1.5f, 0.2f, 0.012f), new(2.7f, 0.05f, 0.008f), attack: 0.003f);
        // D5 up to G5.
        AddMallet(samples, 0.09f, 0.16f, Midi(74), 0.8f * level);
        AddMallet(samples, 0.19f, 0.21f, Midi(79), level);
        return Effect("FlagPlanted", samples);
    }

    /// <summary>
    /// The intro and menu music: four bars in C major at 120 beats a minute, a marimba tune over an
    /// oom-pah bass, exactly 8 s. Notes that ring past the end wrap to the start, so it loops seamlessly.
    /// </summary>
    public static AudioClip MusicTheme()
    {
        const float step = 0.25f; // an eighth note
        const int steps = 32;
        const float level = 0.15f;
        var samples = Buffer(steps * step);

        // The tune climbs the chord of each bar (C, F, G, C) and walks down to G, which leads back to the start.
        ReadOnlySpan<int> tune = [72, 76, 79, 76, 77, 81, 84, 81, 79, 83, 86, 83, 79, 76, 74, 72, 67];
        ReadOnlySpan<int> at = [0, 2, 4, 7, 8, 10, 12, 14, 16, 18, 19, 20, 22, 24, 26, 28, 30];
        ReadOnlySpan<int> hold = [2, 2, 3, 1, 2, 2, 2, 2, 2, 1, 1, 2, 2, 2, 2, 2, 2];
        for (int i = 0; i < tune.Length; i++)
            AddMallet(samples, at[i] * step, Math.Min(hold[i] * step + 0.1f, 0.45f), Midi(tune[i]), level, wrap: true);

        // Per bar: the bass's root and fifth on the strong beats, a soft chord on the off beats. A chord
        // is one note whose partials are its other two tones, which costs a third of three notes.
        ReadOnlySpan<int> roots = [48, 53, 43, 48];
        ReadOnlySpan<int> fifths = [55, 48, 50, 55];
        ReadOnlySpan<int> chords = [60, 64, 67, 60, 65, 69, 59, 62, 67, 60, 64, 67];
        Partial bassRoot = new(1f, 0.7f, 0.25f), bassOctave = new(2f, 0.3f, 0.18f), bassTwelfth = new(3f, 0.1f, 0.1f);
        for (int bar = 0; bar < 4; bar++)
        {
            float barStart = bar * 8 * step;
            AddNote(samples, barStart, 0.5f, Midi(roots[bar]), level, bassRoot, bassOctave, bassTwelfth, wrap: true);
            AddNote(samples, barStart + 4 * step, 0.5f, Midi(fifths[bar]), level, bassRoot, bassOctave, bassTwelfth, wrap: true);

            int low = chords[bar * 3];
            Partial lowTone = new(1f, 0.16f, 0.1f);
            Partial middleTone = new(Interval(chords[bar * 3 + 1] - low), 0.16f, 0.1f);
            Partial highTone = new(Interval(chords[bar * 3 + 2] - low), 0.16f, 0.1f);
            for (int beat = 2; beat < 8; beat += 4)
                AddNote(samples, barStart + beat * step, 0.25f, Midi(low), level, lowTone, middleTone, highTone, wrap: true);
        }
        return new AudioClip("MusicTheme", samples, SampleRate);
    }

    /// <summary>One sine of a note: its pitch as a multiple of the note's, its level, and the time constant (s) it dies away with.</summary>
    readonly record struct Partial(float Ratio, float Level, float Decay);

    /// <summary>A mallet note: a warm fundamental, a touch of octave and a short bright tick two octaves up.</summary>
    static void AddMallet(float[] samples, float start, float length, float frequency, float amplitude, bool wrap = false) =>
        AddNote(samples, start, length, frequency, amplitude,
            new(1f, 1f, 0.2f), new(2f, 0.15f, 0.1f), new(4f, 0.1f, 0.025f), wrap: wrap);

    /// <summary>
    /// Adds a note of three partials that rises over its attack, dies away partial by partial and is
    /// ramped to zero at its end. With <paramref name="wrap"/> the part past the clip's end continues at its start.
    /// </summary>
    static void AddNote(float[] samples, float start, float length, float frequency, float amplitude,
        Partial first, Partial second, Partial third, float attack = Attack, bool wrap = false)
    {
        int j = ToSample(start);
        int count = Math.Min(ToSample(length), wrap ? samples.Length : samples.Length - j);
        int attackSamples = Math.Max(1, ToSample(attack));
        int releaseSamples = Math.Max(1, Math.Min(ToSample(Release), count / 2));
        float attackStep = 1f / attackSamples, releaseStep = 1f / releaseSamples;
        int releaseStart = count - releaseSamples;

        // Each partial is a phasor (x, y) turned by a fixed angle per sample; y is its sine.
        Rotation(frequency * first.Ratio, out float c1, out float s1);
        Rotation(frequency * second.Ratio, out float c2, out float s2);
        Rotation(frequency * third.Ratio, out float c3, out float s3);
        float x1 = 1f, y1 = 0f, x2 = 1f, y2 = 0f, x3 = 1f, y3 = 0f;
        float l1 = amplitude * first.Level, l2 = amplitude * second.Level, l3 = amplitude * third.Level;
        float f1 = Fall(first.Decay), f2 = Fall(second.Decay), f3 = Fall(third.Decay);
        for (int i = 0; i < count; i++)
        {
            float edge = 1f;
            if (i < attackSamples)
                edge = i * attackStep;
            else if (i > releaseStart)
                edge = (count - i) * releaseStep;
            samples[j] += (y1 * l1 + y2 * l2 + y3 * l3) * edge;
            if (++j == samples.Length)
                j = 0;
            l1 *= f1;
            l2 *= f2;
            l3 *= f3;
            float x = x1 * c1 - y1 * s1;
            y1 = x1 * s1 + y1 * c1;
            x1 = x;
            x = x2 * c2 - y2 * s2;
            y2 = x2 * s2 + y2 * c2;
            x2 = x;
            x = x3 * c3 - y3 * s3;
            y3 = x3 * s3 + y3 * c3;
            x3 = x;
        }
    }

    /// <summary>
    /// Adds a tone whose pitch slides from <paramref name="from"/> toward <paramref name="to"/>, quickly at
    /// first and then settling, with vibrato and a little of its 2nd and 3rd harmonics for body.
    /// </summary>
    static void AddSlide(float[] samples, float start, float length, float from, float to, float slideTime,
        float vibratoRate, float vibratoDepth, float amplitude, float second, float third, float attack, float release)
    {
        // The pitch is updated every block of 0.7 ms, far faster than the ear follows a glide, so
        // in between the sine can come from a phasor.
        const int block = 16;
        int first = ToSample(start);
        int count = Math.Min(ToSample(length), samples.Length - first);
        int attackSamples = Math.Max(1, ToSample(attack));
        int releaseSamples = Math.Max(1, ToSample(release));
        float attackStep = 1f / attackSamples, releaseStep = 1f / releaseSamples;
        int releaseStart = count - releaseSamples;
        float gap = from - to;
        float settle = MathF.Exp(-block / (slideTime * SampleRate));
        float x = 1f, y = 0f, c = 1f, s = 0f;
        for (int i = 0; i < count; i++)
        {
            if (i % block == 0)
            {
                float t = i / (float)SampleRate;
                Rotation((to + gap) * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoRate * t)), out c, out s);
                gap *= settle;
            }
            float edge = 1f;
            if (i < attackSamples)
                edge = i * attackStep;
            else if (i > releaseStart)
                edge = (count - i) * releaseStep;
            // With y the sine and x the cosine, 2xy and y(3 − 4y²) are the sines at twice and three times the pitch.
            float tone = y + second * 2f * x * y + third * y * (3f - 4f * y * y);
            samples[first + i] += tone * amplitude * edge;
            float nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
        }
    }

    /// <summary>
    /// Adds a burst of noise through two one-pole low-passes, so it thumps or hushes instead of crackling;
    /// it rises over its attack, dies away with time constant <paramref name="decay"/> and is ramped to zero at its end.
    /// </summary>
    static void AddNoise(float[] samples, Random random, float start, float length, float amplitude, float cutoff,
        float decay, float attack, float release = Release)
    {
        int first = ToSample(start);
        int count = Math.Min(ToSample(length), samples.Length - first);
        int attackSamples = Math.Max(1, ToSample(attack));
        int releaseSamples = Math.Max(1, ToSample(release));
        float attackStep = 1f / attackSamples, releaseStep = 1f / releaseSamples;
        int releaseStart = count - releaseSamples;
        float k = LowPassCoefficient(cutoff);
        float level = amplitude * NoiseGain(k);
        float fall = Fall(decay);
        float low = 0f, lower = 0f;
        for (int i = 0; i < count; i++)
        {
            low += k * (Noise(random) - low);
            lower += k * (low - lower);
            float edge = 1f;
            if (i < attackSamples)
                edge = i * attackStep;
            else if (i > releaseStart)
                edge = (count - i) * releaseStep;
            samples[first + i] += lower * level * edge;
            level *= fall;
        }
    }

    /// <summary>Fades an effect's very edges, so whatever its sounds do there it starts and ends in silence.</summary>
    static AudioClip Effect(string name, float[] samples)
    {
        int fade = Math.Min(ToSample(EdgeFade), samples.Length / 2);
        for (int i = 0; i < fade; i++)
        {
            float edge = i / (float)fade;
            samples[i] *= edge;
            samples[samples.Length - 1 - i] *= edge;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    static float[] Buffer(float seconds) => new float[ToSample(seconds)];

    static int ToSample(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>The frequency of a MIDI note number: 69 is the A of 440 Hz, 60 is middle C.</summary>
    static float Midi(int note) => 440f * Interval(note - 69);

    static float Interval(int semitones) => MathF.Pow(2f, semitones / 12f);

    static void Rotation(float frequency, out float cos, out float sin)
    {
        double angle = 2 * Math.PI * frequency / SampleRate;
        cos = (float)Math.Cos(angle);
        sin = (float)Math.Sin(angle);
    }

    /// <summary>The factor per sample that shrinks a level by e over <paramref name="decay"/> seconds.</summary>
    static float Fall(float decay) => MathF.Exp(-1f / (decay * SampleRate));

    static float Noise(Random random) => random.NextSingle() * 2f - 1f;

    static float LowPassCoefficient(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    // Two one-pole low-passes in a row lower white noise's level the more they cut; this restores it,
    // so an amplitude means the same whatever the cutoff.
    static float NoiseGain(float k)
    {
        float a = 1f - k;
        float b = 1f - a * a;
        return MathF.Sqrt(b * b * b / (k * k * k * k * (1f + a * a)));
    }
}
