namespace Rolliwog.Tests;

/// <summary>The unit kinds, for theories that must hold for every one of them.</summary>
public static class Kinds
{
    /// <summary>Every unit kind, by its number.</summary>
    public static TheoryData<int> Units => new(UnitKinds.Units.Select(k => k.Kind));
}
