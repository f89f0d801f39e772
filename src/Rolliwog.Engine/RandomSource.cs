namespace Rolliwog.Engine;

/// <summary>Uniform random integers from a seed, so a run can be repeated.</summary>
public sealed class RandomSource
{
    const ulong FnvOffset = 14695981039346656037, FnvPrime = 1099511628211;

    readonly Random random;
    ulong fingerprint;

    public RandomSource(int seed)
    {
        random = new Random(seed);
        fingerprint = Mix(FnvOffset, seed);
    }

    /// <summary>How many numbers have been given since the seed.</summary>
    public long draws { get; private set; }

    /// <summary>
    /// The same in every run that asked for the same numbers from the same seed, on any machine: the
    /// seed and every number given, folded in turn (the generator's own state cannot be read).
    /// </summary>
    public ulong Fingerprint => fingerprint;

    /// <summary>A uniform integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive)
    {
        int value = maxExclusive <= min ? min : random.Next(min, maxExclusive);
        draws++;
        fingerprint = Mix(fingerprint, value);
        return value;
    }

    static ulong Mix(ulong hash, int value)
    {
        for (int i = 0; i < 4; i++)
            hash = (hash ^ (byte)(value >> (8 * i))) * FnvPrime;
        return hash;
    }
}
