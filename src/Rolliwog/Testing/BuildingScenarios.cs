using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Testing;

/// <summary>
/// Play at each trading building, for looking at its action: an example circuit with the building,
/// a train of a locomotive and one cargo wagon standing at it, and the building just tapped, as the
/// child sees it from the default camera behind the train. The station's own is
/// <see cref="Scenarios.Station"/>.
/// </summary>
public static class BuildingScenarios
{
    /// <summary>
    /// The coal mine of the first example with an empty cargo wagon at it: the cart rolls out,
    /// the coal flies into the wagon and the cart rolls back in. A picture after 150 frames catches
    /// the coal in the air.
    /// </summary>
    public const string Mine = "mine";
    /// <summary>
    /// The factory of the first example with a cargo wagon of coal at its intake: the coal flies into
    /// the hopper, rocks ride the belt in at the door and the chimney smokes. A picture after 35
    /// frames catches the coal in the air, one after 150 the rocks on the belt.
    /// </summary>
    public const string Factory = "factory";
    /// <summary>
    /// The farm of the farm-and-shop example with an empty cargo wagon past the cat: the cat throws
    /// a crate of harvest, which grows as it flies into the wagon. A picture after 35 frames catches
    /// the throw.
    /// </summary>
    public const string Farm = "farm";
    /// <summary>
    /// The shop of the farm-and-shop example with a cargo wagon of pumpkins coming up to it: the crate
    /// flies to the counter, the awning bounces and the shopkeepers jump for joy. A picture after 35
    /// frames catches the crate and the jump.
    /// </summary>
    public const string Shop = "shop";

    public static readonly IReadOnlyList<string> Names = new[] { Mine, Factory, Farm, Shop };

    // Each scenario's example circuit, train and building, and where the locomotive's nose stands
    // from the building's start, as a train braking for it comes to rest: chosen so that the
    // default camera's picture shows the action beside the wagon's open lid, whether the screen
    // is wide or tall.
    static (int example, string train, int building, float nose)? Setting(string name) => name switch
    {
        Mine => (0, "1:1:8:10;2:30:8:0", BuildingIds.CoalMine, 0),
        Factory => (0, "1:1:8:10;2:30:8:8", BuildingIds.Factory, -4),
        Farm => (6, "1:1:8:10;2:30:8:0", BuildingIds.Farm, 10),
        Shop => (6, "1:1:8:10;2:30:8:111", BuildingIds.Shop, -6),
        _ => null,
    };

    /// <summary>Takes the game to the scenario, if it is one of these.</summary>
    public static void Apply(Main m, string name)
    {
        if (Setting(name) is not var (example, train, building, nose))
            return;
        m.elegirEjemplo(example);
        m.cargarTren_Raw(train);
        m.cerrarTodasLosMenus();
        int index = m.listaEspeciales.FindIndex(e => e.tipo == building);
        if (index < 0)
        {
            m.World.Log.Write($"The {name} scenario found no such building in example {example}");
            return;
        }
        m.distancia_recorrida = m.listaEspeciales[index].posicion + nose;
        m.velocidad_actual = 0;
        // The train and the camera where this frame will have them, for the tap to aim.
        m.actualizarTren();
        m.Actualizar_Posicion_Camara();
        TapBuilding(m, index);
    }

    /// <summary>
    /// A tap where the child sees a building: on its piece's own colliders, the highest first, then
    /// on its spots (a farm's fields), at the first point of them that is in the picture and that a
    /// tap reaches past the train. Nothing when none is, or the building or the camera is missing.
    /// </summary>
    public static void TapBuilding(Main m, int index)
    {
        if ((uint)index >= (uint)m.listaEspeciales.Count || m.miCamara is not { } camera
            || m.tramo[m.listaEspeciales[index].idtramo] is not { } piece)
            return;
        string building = m.listaEspeciales[index].name.Split(':') is [var prefix, var number, ..] ? prefix + ":" + number : piece.name;
        bool OfBuilding(GameObject o) => o.name == building || o.name.StartsWith(building + ":", StringComparison.Ordinal);
        var colliders = piece.GetComponentsInChildren<BoxCollider>()
            .Where(c => OfBuilding(c.gameObject))
            .OrderBy(c => c.gameObject == piece ? 0 : 1).ThenByDescending(c => c.bounds.center.Y);
        int mask = m.World.LayerMask("Default", "LayerTren");
        foreach (var c in colliders)
        {
            // The middle first, then ever nearer the box's edges.
            foreach (var fx in Across)
                foreach (var fy in Across)
                    foreach (var fz in Across)
                    {
                        var b = c.bounds;
                        var point = b.min + (b.max - b.min) * new Vector3(fx, fy, fz);
                        if (camera.WorldToViewportPoint(point) is not { Z: > 0, X: > 0.02f and < 0.98f, Y: > 0.02f and < 0.98f })
                            continue;
                        var p = camera.WorldToScreenPoint(point);
                        if (m.World.Physics.Raycast(camera, new Vector2(p.X, p.Y), m.alcanceToque, mask, out var hit) && OfBuilding(hit.gameObject))
                        {
                            m.ProcesarToquePantalla(p.X, p.Y);
                            return;
                        }
                    }
        }
    }

    static readonly float[] Across = { 0.5f, 0.3f, 0.7f, 0.1f, 0.9f };

    /// <summary>What the picture should show: whether the building's action is under way ("serving") or not.</summary>
    public static string Describe(Main m, string name) =>
        Names.Contains(name) ? $"{name} {(m.lanzandoAlgo || !m.accionesPosibles ? "serving" : "not served")}\n" : "";
}
