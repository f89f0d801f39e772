/*
 * Checks the synthesised sounds by measuring their raw samples, with no audio device and no stored
 * recordings to compare against. The theories pass clip names or row indices; Make turns a name
 * into a freshly built clip, and the tap test takes its clip from the TapSounds row itself. Small
 * helpers then reduce the samples to a peak, a zero-crossing count or a brightness ratio, which
 * the tests hold to fixed bounds or compare between parts of one clip. The helpers that turn
 * seconds or hertz into samples take 22050 samples a second as given.
 */
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog.Tests.content;

public class SoundClipsTests
{
    /// <summary>
    /// Names without an arm of their own are looked up among the tap rows by the name of the method
    /// behind each row's Clip delegate. This works only while a row refers to the SoundClips method
    /// directly, since a lambda's method has another name, and Single throws unless exactly one row
    /// matches.
    /// </summary>
    static AudioClip Make(string name) => name switch
    {
        nameof(SoundClips.CoalRumble) => SoundClips.CoalRumble(),
        nameof(SoundClips.BarnyardJingle) => SoundClips.BarnyardJingle(),
        nameof(SoundClips.Whistle) => SoundClips.Whistle(),
        nameof(SoundClips.ChuffAndBell) => SoundClips.ChuffAndBell(),
        nameof(SoundClips.CheerfulJump) => SoundClips.CheerfulJump(),
        nameof(SoundClips.FactoryClank) => SoundClips.FactoryClank(),
        nameof(SoundClips.MusicTheme) => SoundClips.MusicTheme(),
        nameof(SoundClips.NotHere) => SoundClips.NotHere(),
        nameof(SoundClips.Copied) => SoundClips.Copied(),
        nameof(SoundClips.Empty) => SoundClips.Empty(),
        nameof(SoundClips.Shutter) => SoundClips.Shutter(),
        nameof(SoundClips.Saved) => SoundClips.Saved(),
        nameof(SoundClips.Fanfare) => SoundClips.Fanfare(),
        _ => TapSounds.All.Single(row => row.Clip.Method.Name == name).Clip(),
    };

    // Effect, its rough duration in seconds.
    public static TheoryData<string, float> Effects => new()
    {
        { nameof(SoundClips.CoalRumble), 1.2f },
        { nameof(SoundClips.BarnyardJingle), 1.5f },
        { nameof(SoundClips.Whistle), 1.0f },
        { nameof(SoundClips.ChuffAndBell), 1.6f },
        { nameof(SoundClips.CheerfulJump), 0.35f },
        { nameof(SoundClips.FactoryClank), 1.2f },
        { nameof(SoundClips.NotHere), 0.3f },
        { nameof(SoundClips.Copied), 0.4f },
        { nameof(SoundClips.Empty), 0.35f },
        { nameof(SoundClips.Shutter), 0.25f },
        { nameof(SoundClips.Saved), 0.5f },
        { nameof(SoundClips.Fanfare), 1.2f },
        { nameof(SoundClips.Press), 0.1f },
        { nameof(SoundClips.PieceClack), 0.45f },
        { nameof(SoundClips.PieceLifted), 0.3f },
        { nameof(SoundClips.Toot), 0.4f },
        { nameof(SoundClips.Splash), 0.45f },
        { nameof(SoundClips.SpeedStop), 0.5f },
        { nameof(SoundClips.SpeedSlow), 0.6f },
        { nameof(SoundClips.SpeedFast), 0.55f },
        { nameof(SoundClips.CameraSwitch), 0.35f },
        { nameof(SoundClips.PanelOpen), 0.3f },
        { nameof(SoundClips.PanelClose), 0.3f },
        { nameof(SoundClips.FlagPlanted), 0.4f },
    };

    public static TheoryData<string> AllClips
    {
        get
        {
            // The theme is added by hand because it has no row in Effects, whose test would hold
            // it to an effect's loudness. An effect added there joins these clips by itself.
            var all = new TheoryData<string> { nameof(SoundClips.MusicTheme) };
            foreach (var row in Effects)
                all.Add((string)row[0]);
            return all;
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachEffectLastsAboutItsTimeStaysSoftAndStartsAndEndsInSilence(string name, float seconds)
    {
        var clip = Make(name);
        // The clip must carry the name of the method that builds it, which also catches an arm of
        // Make wired to the wrong clip.
        Assert.Equal(name, clip.name);
        Assert.Equal(22050, clip.sampleRate);
        Assert.InRange(clip.length, seconds - 0.05f, seconds + 0.05f);
        // Heard clearly, yet never loud.
        Assert.InRange(Peak(clip.samples), 0.2f, 0.5f);
        // A clip that began or ended away from zero would jump from or to silence, heard as a
        // click.
        Assert.InRange(MathF.Abs(clip.samples[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(clip.samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void TheMusicIsSofterThanTheEffectsAndLoopsWithoutAJump()
    {
        var music = SoundClips.MusicTheme();
        Assert.Equal(22050, music.sampleRate);
        Assert.InRange(music.length, 8f, 12f);
        Assert.InRange(Peak(music.samples), 0.15f, 0.35f);
        // Playing on from the last sample to the first must be no bigger a step than a soft tone takes.
        Assert.InRange(MathF.Abs(music.samples[^1] - music.samples[0]), 0f, 0.02f);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void NoClipIsShrill(string name)
    {
        // Differencing scales a tone of frequency f by 2·sin(πf/rate), so this ratio is the
        // power-weighted mean of that factor squared. Below a 2.5 kHz tone's, the energy lies well under 4 kHz.
        var samples = Make(name).samples;
        double power = 0, slope = 0;
        // Starts at 1 because each step needs the sample before it; the first sample's power is
        // left out too.
        for (int i = 1; i < samples.Length; i++)
        {
            power += samples[i] * samples[i];
            double step = samples[i] - samples[i - 1];
            slope += step * step;
        }
        // Here 2·sin(π·2500/22050) is about 0.697, so the ratio may reach about 0.486.
        double limit = 2 * Math.Sin(Math.PI * 2500 / 22050);
        Assert.InRange(slope / power, 0, limit * limit);
    }

    public static TheoryData<int> TapRows => new(TapSounds.All.Select(row => row.Index));

    [Theory]
    [MemberData(nameof(TapRows))]
    public void EachTapSoundPlaysUnderTheGamesOwnAnswersAndRounderThanThem(int index)
    {
        var row = TapSounds.All[index];
        // A row's Index must be its position in the list, and no two rows may share a SceneName.
        Assert.Equal(index, row.Index);
        Assert.Single(TapSounds.All, r => r.SceneName == row.SceneName);
        var samples = row.Clip().samples;
        // As played, its loudest moment stays under the soft "not here" a refused tap gets (0.3 at 0.7),
        // and the press's tick, which comes with nearly every tap, is the softest of them all.
        float heard = Peak(samples) * row.Volume;
        // The upper bound is that refusal's 0.3 × 0.7 = 0.21; the lower one keeps the sound
        // audible.
        Assert.InRange(heard, 0.08f, 0.21f);
        if (row != TapSounds.Press)
            Assert.True(heard > Peak(TapSounds.Press.Clip().samples) * TapSounds.Press.Volume, "louder than its click");
        // Heard many times a minute, their energy lies under 1.5 kHz (see NoClipIsShrill for the measure).
        Assert.InRange(SlopeOverPower(samples), 0, Limit(1500));
    }

    [Fact]
    public void ThePiecesClacksFallWhenItsLookLandsAndSettles()
    {
        var samples = SoundClips.PieceClack().samples;
        // The window closes 0.01 s before the landing so that the onset of the clack is not
        // counted as part of the fall.
        float falling = Loudest(samples, 0f, PieceDrop.FallSeconds - 0.01f);
        float landing = Loudest(samples, PieceDrop.FallSeconds, PieceDrop.FallSeconds + 0.03f);
        float settling = Loudest(samples, PieceDrop.Duration, PieceDrop.Duration + 0.03f);
        Assert.True(falling < 0.01f * landing, $"it sounds while it falls: {falling}");
        Assert.InRange(settling, 0.2f * landing, 0.7f * landing);
    }

    /// <summary>
    /// A pure tone gives the square of its differencing factor, whatever its loudness. Samples 1,
    /// -1, 1 have power 2 and slope 8, so the ratio is 4, the highest a tone can reach. All-zero
    /// samples give NaN.
    /// </summary>
    static double SlopeOverPower(float[] samples)
    {
        double power = 0, slope = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            power += samples[i] * samples[i];
            double step = samples[i] - samples[i - 1];
            slope += step * step;
        }
        return slope / power;
    }

    /// <summary>
    /// Squared to match SlopeOverPower: 1500 Hz gives about 0.424, hence 0.18.
    /// </summary>
    static double Limit(double hertz)
    {
        double limit = 2 * Math.Sin(Math.PI * hertz / 22050);
        return limit * limit;
    }

    [Fact]
    public void TheNotHereIsLowAndStepsDown()
    {
        var samples = SoundClips.NotHere().samples;
        // No buzz: its energy lies under 1 kHz (see NoClipIsShrill for the measure).
        double power = 0, slope = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            power += samples[i] * samples[i];
            double step = samples[i] - samples[i - 1];
            slope += step * step;
        }
        double limit = 2 * Math.Sin(Math.PI * 1000 / 22050);
        Assert.InRange(slope / power, 0, limit * limit);
        // The pitch, counted in upward zero crossings, is lower in its second half than in its first.
        int half = samples.Length / 2;
        // Both halves last equally long, to within a sample, so their counts compare as pitches.
        // With 60 crossings in the first half, the second must have fewer than 57.
        Assert.True(Crossings(samples, half, samples.Length) < Crossings(samples, 0, half) * 0.95,
            "the second note is not lower than the first");
    }

    [Fact]
    public void TheShutterClicksOpenThenShutWithAQuietBlinkBetween()
    {
        var samples = SoundClips.Shutter().samples;
        // The gaps between the windows leave each click time to die away or begin without counting
        // towards the blink.
        float open = Loudest(samples, 0f, 0.04f), between = Loudest(samples, 0.055f, 0.075f), shut = Loudest(samples, 0.08f, 0.11f);
        Assert.True(between < 0.3f * open && between < 0.3f * shut, $"open {open}, between {between}, shut {shut}");
        Assert.True(shut < open, "the shutting click is not the softer one");
    }

    /// <summary>
    /// Times are in seconds and the end is excluded: 0.055 to 0.075 reads samples 1212 to 1652. A
    /// window past the end of the clip throws, so a clip must outlast the times asked of it.
    /// </summary>
    static float Loudest(float[] samples, float from, float to)
    {
        float peak = 0f;
        for (int i = (int)(from * 22050); i < (int)(to * 22050); i++)
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    static int Crossings(float[] samples, int from, int to)
    {
        int n = 0;
        // Looks back only within the range. A sample of exactly zero counts as already up, so
        // -0.1, 0, 0.1 is one crossing, not two or none.
        for (int i = from + 1; i < to; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0)
                n++;
        return n;
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void EachCallBuildsTheSameClipAfresh(string name)
    {
        var first = Make(name);
        var second = Make(name);
        // Separate arrays, so changing one clip's samples cannot alter another's. The contents
        // must still match sample for sample, so any noise in a clip has to be repeatable.
        Assert.NotSame(first.samples, second.samples);
        Assert.Equal(first.samples, second.samples);
    }

    // The largest magnitude, and NaN or infinity fail it outright.
    static float Peak(float[] samples)
    {
        // An empty array gives 0, which is below the floor of each range a peak is checked
        // against.
        float peak = 0f;
        foreach (float v in samples)
        {
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        return peak;
    }
}
