/*
 * Checks that each listed renderer's far mesh can stand in for its near one. The theory builds the
 * model, or takes it from the started game's scene, and picks one renderer by name. MeshParts then
 * splits both meshes, and the parts are compared by index through the boxes that Box measures, so
 * both meshes must yield their parts in the same order.
 */
using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;
using static Rolliwog.Tests.content.ModelGeometry;

namespace Rolliwog.Tests.content;

public class FarMeshTests
{
    /// <summary>
    /// Each row is a model and a renderer inside it. A model starting with "Prefabs" is built from
    /// its template; another name is sought among the scene's root objects.
    /// </summary>
    public static TheoryData<string, string> Coarser => new()
    {
        { "Tablero", "copa" }, { "Tablero", "abeto" }, { "Tablero", "loma" },
        { "Prefabs/Tren_Arriba", "Tren_Arriba" }, { "Prefabs/Tren_Abajo", "Surcos" }, { "Prefabs/Tren_N_IZ", "Tren_N_IZ" },
        { "Prefabs/Tren_N_DE2", "Tren_N_DE2" }, { "Prefabs2/Torrijo07", "Cabeza" }, { "Prefabs2/Torrijo04", "Sombrero" },
        { "Prefabs/Tren_Recta", "Tren_Recta" }, { "Prefabs/Maquina_Clasica", "RuedaAtrasIz" }, { "Prefabs/Vagon_Carga", "RuedaDelanteDe" },
    };

    // The renderer swaps a far mesh in part for part, for scenery each in its near part's cell: a
    // part that went missing, moved or grew would show as a model jumping at the distance they swap.
    [Theory]
    [MemberData(nameof(Coarser))]
    public void AFarMeshIsTheSamePartsInTheSamePlacesWithFewerTriangles(string model, string renderer)
    {
        using var game = HeadlessGame.Start();
        var root = model.StartsWith("Prefabs")
            ? Make(game, model)
            : game.Main.gameObject.Scene!.RootObjects.Single(r => r.name == model);
        // Single throws unless exactly one renderer has the name, so a row must not name a
        // repeated part.
        var r = root.GetComponentsInChildren<MeshRenderer>(true).Single(x => x.gameObject.name == renderer);
        var near = r.mesh!;
        var far = r.farMesh;
        Assert.NotNull(far);
        Assert.True(far.indices.Length < near.indices.Length * 0.8, $"{far.indices.Length / 3} far triangles against {near.indices.Length / 3}");
        var nearParts = new MeshParts(near);
        var farParts = new MeshParts(far);
        Assert.Equal(nearParts.Count, farParts.Count);
        for (int part = 0; part < nearParts.Count; part++)
        {
            var (nearMin, nearMax) = Box(near, nearParts, part);
            var (farMin, farMax) = Box(far, farParts, part);
            // The allowance grows with the part: a box diagonal of 2 lets each corner shift by
            // 0.15 * 2 + 0.05 = 0.35. The constant keeps tiny parts from needing a near exact
            // match.
            float slack = 0.15f * Vector3.Distance(nearMin, nearMax) + 0.05f;
            Assert.True(Vector3.Distance(nearMin, farMin) <= slack && Vector3.Distance(nearMax, farMax) <= slack,
                $"part {part}: near {nearMin}..{nearMax}, far {farMin}..{farMax}");
        }
    }

    static (Vector3 min, Vector3 max) Box(Mesh mesh, MeshParts parts, int part)
    {
        // The box starts inside out, so the first vertex sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int v in parts.Vertices(part))
        {
            min = Vector3.Min(min, mesh.positions[v]);
            max = Vector3.Max(max, mesh.positions[v]);
        }
        return (min, max);
    }
}
