namespace Rolliwog.Engine;

/// <summary>Uniform random integers from a seed, so a run can be repeated.</summary>
public sealed class RandomSource
{
    readonly Random random;

    public RandomSource(int seed) => random = new Random(seed);

    /// <summary>A uniform integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}
