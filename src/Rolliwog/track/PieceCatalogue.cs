using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>The piece kinds, one named row each: the one table of piece kinds.</summary>
public static class PieceCatalogue
{
    const float S45 = 5.656854f;   // 8·sin 45°
    const float C45 = 2.3431458f;  // 8·(1 − cos 45°)

    const PieceNeeds None = PieceNeeds.None, Ground = PieceNeeds.Ground, AboveZero = PieceNeeds.AboveZero;

    // Segments: a 90° curve needs 12 stretches to look round, a ramp bends once per unit of run.
    // The bridge has no preview of its own: it fits where the straight fits.

    // Each row: id, code character and kind; as track: template, turn, end offset, running line,
    // stretches, the paths its length is measured along and the part of them one piece takes, scenery and its ground; the
    // button: name, picture, slot, needs; the preview: name and trigger; the fit flag; and for a
    // building the play at it.
    public static readonly PieceKind Straight = new(1, '1', "straight",
        new("Prefabs/Tren_Recta",           0,   new(8, 0, 0),      s => TrackShapes.Straight(8, s),        1,  new[] { "path_recta2" }, 1),
        new("cmdRecta", "icon_straight", 0, None), new("Posible_Recta", o => o.AddComponent<Recta>()), 0);
    public static readonly PieceKind LeftCurve45 = new(2, '2', "left curve 45°",
        new("Prefabs/Tren_N_IZ",            -45, new(S45, 0, -C45), s => TrackShapes.Curve(true, 45 * s),   6,  new[] { "path_curvaiz2" }, 0.125f),
        null, new("Posible_Iz1", o => o.AddComponent<Iz1>()), 1);
    public static readonly PieceKind RightCurve45 = new(3, '3', "right curve 45°",
        new("Prefabs/Tren_N_DE",            45,  new(S45, 0, C45),  s => TrackShapes.Curve(false, 45 * s),  6,  new[] { "path_curvade2" }, 0.125f),
        null, new("Posible_De1", o => o.AddComponent<De1>()), 2);
    public static readonly PieceKind RampUp = new(4, '4', "ramp up",
        new("Prefabs/Tren_Arriba",          0,   new(8, 2, 0),      s => TrackShapes.Ramp(true, s),         8,  new[] { "path_arriba2" }, 1),
        new("cmdArriba", "icon_ramp_up", 3, None), new("Posible_Arriba", o => o.AddComponent<Arriba>()), 3);
    public static readonly PieceKind RampDown = new(5, '5', "ramp down",
        new("Prefabs/Tren_Abajo",           0,   new(8, -2, 0),     s => TrackShapes.Ramp(false, s),        8,  new[] { "path_abajo2" }, 1),
        new("cmdAbajo", "icon_ramp_down", 4, AboveZero), new("Posible_Abajo", o => o.AddComponent<Abajo>()), 4);
    public static readonly PieceKind LeftCurve90 = new(6, '6', "left curve 90°",
        new("Prefabs/Tren_N_IZ2",           -90, new(8, 0, -8),     s => TrackShapes.Curve(true, 90 * s),   12, new[] { "path_curvaiz2" }, 0.25f),
        new("cmdIzquierda2", "icon_curve_left", 1, None), new("Posible_Iz2", o => o.AddComponent<Izquierda2>()), 5);
    public static readonly PieceKind RightCurve90 = new(7, '7', "right curve 90°",
        new("Prefabs/Tren_N_DE2",           90,  new(8, 0, 8),      s => TrackShapes.Curve(false, 90 * s),  12, new[] { "path_curvade2" }, 0.25f),
        new("cmdDerecha2", "icon_curve_right", 2, None), new("Posible_De2", o => o.AddComponent<Derecha2>()), 6);
    public static readonly PieceKind CoalMine = new(BuildingIds.CoalMine, '8', "coal mine",
        new("Prefabs/MinaCarbon",           0,   new(8, 0, 0),      s => TrackShapes.Straight(8, s),        1,  new[] { "path_recta2" }, 1,
            PieceTemplates.CoalMine, PieceColliders.CoalMine),
        new("cmdCarga1", "icon_mine", 10, Ground), new("Posible_MinaCarbon", o => o.AddComponent<MinaCarbon>()), 7,
        //   prefix arrow                   second point      flag                   spots  usable with              takes           fills empty cargo, seat  chooses the unit                        stop                      launch
        new("MC", new(4, 5.5f, -10.5f),     null,             new(4, 4, -10.5f),     false, BuildingUse.EmptyCargo,    Loads.None,      true,  false, null,                                     m => m.pararEnMina(),     LaunchKinds.CoalIntoUnit));
    public static readonly PieceKind Factory = new(BuildingIds.Factory, '9', "factory",
        new("Prefabs/Fabrica",              0,   new(16, 0, 0),     s => TrackShapes.Straight(16, s),       1,  new[] { "path_rectaDoble" }, 1,
            PieceTemplates.Factory, PieceColliders.Factory),
        new("cmdDescarga1", "icon_factory", 11, Ground), new("Posible_Fabrica", o => o.AddComponent<Fabrica>()), 8,
        new("FA", new(4, 5.5f, 7),          null,             new(6, 6, 5.5f),       false, BuildingUse.Coal,          Loads.Coal,      false, false, null,                                     m => m.pararEnFabrica(),  LaunchKinds.CoalIntoFactory));
    public static readonly PieceKind Station = new(BuildingIds.Station, 'A', "passenger station",
        new("Prefabs/Estacion_Pasajeros",   0,   new(16, 0, 0),     s => TrackShapes.Straight(16, s),       1,  new[] { "path_rectaDoble" }, 1,
            PieceTemplates.Station, PieceColliders.Station),
        new("cmdEstacion", "icon_station", 9, Ground), new("Posible_Estacion", o => o.AddComponent<Estacion>()), 9,
        // The second point floats the arrow over the exit, for a train with no free seat.
        new("ES", new(8, 5.5f, 3),          new(8, 5.5f, -3), new(8, 3.9f, 3.5f),    true, BuildingUse.PassengerUnit, Loads.Passenger, false, true,  (m, e, o) => m.elegirEnEstacion(e, o),  m => m.pararEnEstacion(), LaunchKinds.PassengerBoards));
    public static readonly PieceKind Farm = new(BuildingIds.Farm, 'B', "farm",
        new("Prefabs/Granja",               0,   new(24, 0, 0),     s => TrackShapes.Straight(24, s),       1,  new[] { "path_rectaTriple" }, 1,
            PieceTemplates.Farm, PieceColliders.Farm),
        new("cmdCarga2", "icon_farm", 12, Ground), new("Posible_Granja", o => o.AddComponent<Granja>()), 10,
        new("GR", new(9.5f, 6, -2.7f),      Vector3.Zero,     new(6, 5.9f, -8.8f),   true,  BuildingUse.EmptyCargo,    Loads.None,      true,  true,  (m, e, o) => m.elegirEnGranja(e, o),    m => m.pararEnGranja(),   LaunchKinds.HarvestIntoUnit));
    public static readonly PieceKind Shop = new(BuildingIds.Shop, 'C', "shop",
        new("Prefabs/Tienda",               0,   new(8, 0, 0),      s => TrackShapes.Straight(8, s),        1,  new[] { "path_recta2" }, 1,
            PieceTemplates.Shop, PieceColliders.Shop),
        new("cmdDescarga2", "icon_shop", 13, Ground), new("Posible_Tienda", o => o.AddComponent<Tienda>()), 11,
        new("TI", new(4, 5.5f, 5),          null,             new(4, 3.3f, 5),       false, BuildingUse.Harvest,       Loads.Harvest,   false, false, (m, e, o) => m.elegirEnTienda(e),       m => m.pararEnTienda(),   LaunchKinds.HarvestIntoShop));
    public static readonly PieceKind Tunnel = new(13, 'D', "tunnel",
        new("Prefabs/Tren_Tunel",           0,   new(8, 0, 0),      s => TrackShapes.Straight(8, s),        1,  new[] { "path_recta2" }, 1,
            PieceTemplates.ShortTunnel, PieceColliders.ShortTunnel),
        new("cmdTunel", "icon_tunnel", 7, Ground), new("Posible_Tunel", o => o.AddComponent<Tunel>()), 12);
    public static readonly PieceKind LongTunnel = new(14, 'E', "long tunnel",
        new("Prefabs/Tren_Tunel2",          0,   new(24, 0, 0),     s => TrackShapes.Straight(24, s),       1,  new[] { "path_rectaTriple" }, 1,
            PieceTemplates.LongTunnel, PieceColliders.LongTunnel),
        new("cmdTunel2", "icon_tunnel_long", 8, Ground), new("Posible_Tunel2", o => o.AddComponent<Tunel2>()), 13);
    public static readonly PieceKind Bridge = new(15, 'F', "bridge",
        new("Prefabs/Puente",               0,   new(8, 0, 0),      s => TrackShapes.Straight(8, s),        1,  new[] { "path_recta2" }, 1,
            PieceTemplates.Bridge),
        new("cmdPuente", "icon_bridge", 5, None), null, 0);
    public static readonly PieceKind Island = new(16, 'G', "island",
        new("Prefabs/Tren_isla",            0,   new(16, 0, 0),     TrackShapes.Island,                     16, new[] { "path_arriba2", "path_abajo2" }, 1,
            PieceTemplates.Island, PieceColliders.Island),
        new("cmdIsla", "icon_island", 6, Ground), new("Posible_Isla", o => o.AddComponent<Tren_Isla>()), 14);

    /// <summary>Every piece kind, in id order: a kind's id is its place here plus one.</summary>
    public static readonly IReadOnlyList<PieceKind> Pieces = new[]
    {
        Straight, LeftCurve45, RightCurve45, RampUp, RampDown, LeftCurve90, RightCurve90,
        CoalMine, Factory, Station, Farm, Shop, Tunnel, LongTunnel, Bridge, Island,
    };

    /// <summary>The kind with this piece id, or none for 0 and ids past the last kind.</summary>
    public static PieceKind? ById(int id) => id >= 1 && id <= Pieces.Count ? Pieces[id - 1] : null;

    /// <summary>
    /// The kind a code character selects: "2" to "9" and "A" to "G" their kinds, and "1" and every
    /// other character (case matters) the straight.
    /// </summary>
    public static PieceKind ForCode(char code) => ByCode(code) ?? Pieces[0];

    /// <summary>The kind a code character stands for, or none for a character that is no piece's.</summary>
    public static PieceKind? ByCode(char code)
    {
        foreach (var p in Pieces)
            if (p.Code == code)
                return p;
        return null;
    }

    /// <summary>The building whose scene names start with this prefix ("ES" of "ES:2:1"), or none.</summary>
    public static PieceKind? ByPrefix(string prefix)
    {
        foreach (var p in Pieces)
            if (p.Building is { } b && b.Prefix == prefix)
                return p;
        return null;
    }

    /// <summary>The kinds with a button in the circuit editor, in the order of their slots in the tray.</summary>
    public static readonly IReadOnlyList<PieceKind> Buttons =
        Pieces.Where(p => p.Button is not null).OrderBy(p => p.Button!.Slot).ToArray();

    /// <summary>The kinds with a preview of their own, by preview index (their fit flag).</summary>
    public static readonly IReadOnlyList<PieceKind> Previews =
        Pieces.Where(p => p.Preview is not null).OrderBy(p => p.FitFlag).ToArray();
}
