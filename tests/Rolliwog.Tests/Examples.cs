namespace Rolliwog.Tests;

/// <summary>The example circuits, for theories that must hold on every one of them.</summary>
public static class Examples
{
    /// <summary>Every example circuit, by its index.</summary>
    public static TheoryData<int> Circuits => new(Enumerable.Range(0, Main.circuitosEjemplo.Count));

    /// <summary>The example circuits with at least one building to play at.</summary>
    public static TheoryData<int> CircuitsWithBuildings => new(
        Enumerable.Range(0, Main.circuitosEjemplo.Count)
            .Where(i => Main.circuitosEjemplo[i].Any(c => PieceCatalogue.ForCode(c).Building is not null)));
}
