using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The sixteen piece templates: a wooden track bed along each piece's running line, with a block
/// beside the buildings and over the tunnels, so every piece has the right extents.
/// </summary>
public static class PieceTemplates
{
    const float BedWidth = 2.6f;
    const float BedHeight = 0.3f;

    public static void Register(World world)
    {
        var wood = new Material("madera", Rgba.FromBytes(214, 160, 96));
        var building = new Material("edificio", Rgba.FromBytes(235, 90, 70));
        var tunnel = new Material("tunel", Rgba.FromBytes(120, 170, 90));

        foreach (var pieza in PieceCatalogue.Pieces)
        {
            var bed = TrackBed(pieza.Id);
            Mesh? extra = pieza.Id switch
            {
                >= 8 and <= 12 => new MeshBuilder().Box(new Vector3(EndX(pieza.Id) / 2, 2f, 5f), new Vector3(EndX(pieza.Id) - 1, 4f, 4f)).Build(),
                13 or 14 => new MeshBuilder().Box(new Vector3(EndX(pieza.Id) / 2, 2.5f, 0), new Vector3(EndX(pieza.Id), 0.6f, 4f)).Build(),
                _ => null,
            };
            var extraMaterial = pieza.Id is 13 or 14 ? tunnel : building;
            var template = new ObjectTemplate(pieza.Template, scene =>
            {
                var root = scene.CreateObject(pieza.Template["Prefabs/".Length..]);
                var r = root.AddComponent<MeshRenderer>();
                r.mesh = bed;
                r.material = wood;
                if (extra is not null)
                {
                    var part = scene.CreateObject("Edificio", root).AddComponent<MeshRenderer>();
                    part.mesh = extra;
                    part.material = extraMaterial;
                }
                return root;
            });
            world.Resources.Register(pieza.Template, template);
        }
    }

    static float EndX(int id) => TrackShapes.Line(id, 1).X;

    // Boxes along the running line, each turned to its stretch of the line.
    static Mesh TrackBed(int id)
    {
        var b = new MeshBuilder();
        int steps = id is 1 or 8 or 12 or 13 or 15 ? 1 : id is 9 or 10 or 11 or 14 ? 2 : 8;
        var previous = TrackShapes.Line(id, 0);
        for (int i = 1; i <= steps; i++)
        {
            var next = TrackShapes.Line(id, (float)i / steps);
            var along = next - previous;
            var center = (previous + next) / 2 - new Vector3(0, BedHeight / 2, 0);
            b.Box(center, new Vector3(BedWidth, BedHeight, along.Length() + 0.05f), Rotations.LookRotation(along, Vector3.UnitY));
            previous = next;
        }
        return b.Build();
    }
}
