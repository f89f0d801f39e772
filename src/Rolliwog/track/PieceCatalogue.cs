using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>What the editor asks of the open end before it offers a piece, beyond room and fit.</summary>
[Flags]
public enum PieceNeeds
{
    None = 0,
    /// <summary>The open end at ground level (or the advanced editor).</summary>
    Ground = 1,
    /// <summary>The open end above level 0, so that a ramp down stays on the board.</summary>
    AboveZero = 2,
}

/// <summary>
/// One kind of track piece, everything the game, the content and the desktop need of it: its id in
/// the circuit arrays and its character in a circuit code; whether it is a special building, where
/// the train stops for play; its laying operation and the wrapper the
/// editor's button calls; its object template, running length, turn and end offset (in the frame of
/// the heading after the turn); its running line and how many straight stretches draw it; the
/// motion path the train reads it from and the part of that path one piece takes (a curve is a
/// part of a full circle; the island reads its way up and then its way down, and has none); its editor button, picture and the slot of the button in the tray; its
/// preview with the preview's trigger component, and the fit flag that decides its button; and the
/// scenery its model adds to the track, with the ground that scenery takes up.
/// </summary>
public sealed record PieceKind(
    int Id,
    char Code,
    string Kind,
    bool Building,
    Action<Main> Lay,
    Action<Main> Press,
    string Template,
    Func<Main, float> Length,
    float Turn,
    Vector3 EndOffset,
    Func<float, Vector3> Line,
    int Segments,
    Func<Main, MotionPath?>? Path,
    float PathFraction,
    string? Button,
    string? Icon,
    int Slot,
    string? Preview,
    Func<GameObject, PosibleTrigger>? Trigger,
    int FitFlag,
    PieceNeeds Needs,
    Action<PieceTemplates.Model>? Scenery,
    PieceColliders.Area[]? Footprint);

/// <summary>The sixteen piece kinds, in id order: the one table of piece kinds.</summary>
public static class PieceCatalogue
{
    const float S45 = 5.656854f;   // 8·sin 45°
    const float C45 = 2.3431458f;  // 8·(1 − cos 45°)

    const PieceNeeds None = PieceNeeds.None, Ground = PieceNeeds.Ground, AboveZero = PieceNeeds.AboveZero;

    // Segments: a 90° curve needs 12 stretches to look round, a ramp bends once per unit of run.
    // Slot: where the button sits in the editor's tray, two rows of seven. The bridge has no
    // preview of its own: it fits where the straight fits.
    public static readonly IReadOnlyList<PieceKind> Pieces = new PieceKind[]
    {
        //  id  code kind                  building laying operation       wrapper the button calls     template                        length field                   turn end offset            running line                                  segs path                    part    button            picture              slot preview               preview's trigger component           fit needs      scenery                     ground it takes
        new(1,  '1', "straight",           false, m => m.Add_Recta(),      m => m.Add_Recta_P(),        "Prefabs/Tren_Recta",           m => m.longitud_recta,         0,   new(8, 0, 0),         s => TrackShapes.Straight(8, s),              1,  m => m.path_recta2,      1,      "cmdRecta",       "icon_straight",     0,   "Posible_Recta",      o => o.AddComponent<Recta>(),         0,  None,      null,                       null),
        new(2,  '2', "left curve 45°",     false, m => m.Add_CurvaIz(),    m => m.Add_CurvaIz_P(),      "Prefabs/Tren_N_IZ",            m => m.longitud_curva_iz,      -45, new(S45, 0, -C45),    s => TrackShapes.Curve(true, 45 * s),         6,  m => m.path_curvaiz2,    0.125f, null,             null,                -1,  "Posible_Iz1",        o => o.AddComponent<Iz1>(),           1,  None,      null,                       null),
        new(3,  '3', "right curve 45°",    false, m => m.Add_CurvaDe(),    m => m.Add_CurvaDe_P(),      "Prefabs/Tren_N_DE",            m => m.longitud_curva_de,      45,  new(S45, 0, C45),     s => TrackShapes.Curve(false, 45 * s),        6,  m => m.path_curvade2,    0.125f, null,             null,                -1,  "Posible_De1",        o => o.AddComponent<De1>(),           2,  None,      null,                       null),
        new(4,  '4', "ramp up",            false, m => m.Add_Arriba(),     m => m.Add_Arriba_P(),       "Prefabs/Tren_Arriba",          m => m.longitud_arriba,        0,   new(8, 2, 0),         s => TrackShapes.Ramp(true, s),               8,  m => m.path_arriba2,     1,      "cmdArriba",      "icon_ramp_up",      3,   "Posible_Arriba",     o => o.AddComponent<Arriba>(),        3,  None,      null,                       null),
        new(5,  '5', "ramp down",          false, m => m.Add_Abajo(),      m => m.Add_Abajo_P(),        "Prefabs/Tren_Abajo",           m => m.longitud_abajo,         0,   new(8, -2, 0),        s => TrackShapes.Ramp(false, s),              8,  m => m.path_abajo2,      1,      "cmdAbajo",       "icon_ramp_down",    4,   "Posible_Abajo",      o => o.AddComponent<Abajo>(),         4,  AboveZero, null,                       null),
        new(6,  '6', "left curve 90°",     false, m => m.Add_CurvaIz2(),   m => m.Add_CurvaIz2_P(),     "Prefabs/Tren_N_IZ2",           m => m.longitud_curva_iz2,     -90, new(8, 0, -8),        s => TrackShapes.Curve(true, 90 * s),         12, m => m.path_curvaiz2,    0.25f,  "cmdIzquierda2",  "icon_curve_left",   1,   "Posible_Iz2",        o => o.AddComponent<Izquierda2>(),    5,  None,      null,                       null),
        new(7,  '7', "right curve 90°",    false, m => m.Add_CurvaDe2(),   m => m.Add_CurvaDe2_P(),     "Prefabs/Tren_N_DE2",           m => m.longitud_curva_de2,     90,  new(8, 0, 8),         s => TrackShapes.Curve(false, 90 * s),        12, m => m.path_curvade2,    0.25f,  "cmdDerecha2",    "icon_curve_right",  2,   "Posible_De2",        o => o.AddComponent<Derecha2>(),      6,  None,      null,                       null),
        new(8,  '8', "coal mine",          true,  m => m.Add_MinaCarbon(), m => m.Add_MinaCarbon_P(),   "Prefabs/MinaCarbon",           m => m.longitud_recta,         0,   new(8, 0, 0),         s => TrackShapes.Straight(8, s),              1,  m => m.path_recta2,      1,      "cmdCarga1",      "icon_mine",         10,  "Posible_MinaCarbon", o => o.AddComponent<MinaCarbon>(),    7,  Ground,    PieceTemplates.CoalMine,    PieceColliders.CoalMine),
        new(9,  '9', "factory",            true,  m => m.Add_Fabrica(),    m => m.Add_Fabrica_P(),      "Prefabs/Fabrica",              m => m.longitud_recta_doble,   0,   new(16, 0, 0),        s => TrackShapes.Straight(16, s),             1,  m => m.path_rectaDoble,  1,      "cmdDescarga1",   "icon_factory",      11,  "Posible_Fabrica",    o => o.AddComponent<Fabrica>(),       8,  Ground,    PieceTemplates.Factory,     PieceColliders.Factory),
        new(10, 'A', "passenger station",  true,  m => m.Add_Estacion(),   m => m.Add_Estacion_P(),     "Prefabs/Estacion_Pasajeros",   m => m.longitud_recta_doble,   0,   new(16, 0, 0),        s => TrackShapes.Straight(16, s),             1,  m => m.path_rectaDoble,  1,      "cmdEstacion",    "icon_station",      9,   "Posible_Estacion",   o => o.AddComponent<Estacion>(),      9,  Ground,    PieceTemplates.Station,     PieceColliders.Station),
        new(11, 'B', "farm",               true,  m => m.Add_Granja(),     m => m.Add_Granja_P(),       "Prefabs/Granja",               m => m.longitud_recta_triple,  0,   new(24, 0, 0),        s => TrackShapes.Straight(24, s),             1,  m => m.path_rectaTriple, 1,      "cmdCarga2",      "icon_farm",         12,  "Posible_Granja",     o => o.AddComponent<Granja>(),        10, Ground,    PieceTemplates.Farm,        PieceColliders.Farm),
        new(12, 'C', "shop",               true,  m => m.Add_Tienda(),     m => m.Add_Tienda_P(),       "Prefabs/Tienda",               m => m.longitud_recta,         0,   new(8, 0, 0),         s => TrackShapes.Straight(8, s),              1,  m => m.path_recta2,      1,      "cmdDescarga2",   "icon_shop",         13,  "Posible_Tienda",     o => o.AddComponent<Tienda>(),        11, Ground,    PieceTemplates.Shop,        PieceColliders.Shop),
        new(13, 'D', "tunnel",             false, m => m.Add_Tunel(),      m => m.Add_Tunel_P(),        "Prefabs/Tren_Tunel",           m => m.longitud_recta,         0,   new(8, 0, 0),         s => TrackShapes.Straight(8, s),              1,  m => m.path_recta2,      1,      "cmdTunel",       "icon_tunnel",       7,   "Posible_Tunel",      o => o.AddComponent<Tunel>(),         12, Ground,    PieceTemplates.ShortTunnel, PieceColliders.ShortTunnel),
        new(14, 'E', "long tunnel",        false, m => m.Add_Tunel2(),     m => m.Add_Tunel2_P(),       "Prefabs/Tren_Tunel2",          m => m.longitud_recta_triple,  0,   new(24, 0, 0),        s => TrackShapes.Straight(24, s),             1,  m => m.path_rectaTriple, 1,      "cmdTunel2",      "icon_tunnel_long",  8,   "Posible_Tunel2",     o => o.AddComponent<Tunel2>(),        13, Ground,    PieceTemplates.LongTunnel,  PieceColliders.LongTunnel),
        new(15, 'F', "bridge",             false, m => m.Add_Puente(),     m => m.Add_Puente_P(),       "Prefabs/Puente",               m => m.longitud_recta,         0,   new(8, 0, 0),         s => TrackShapes.Straight(8, s),              1,  m => m.path_recta2,      1,      "cmdPuente",      "icon_bridge",       5,   null,                 null,                                 0,  None,      PieceTemplates.Bridge,      null),
        new(16, 'G', "island",             false, m => m.Add_Isla(),       m => m.Add_Isla_P(),         "Prefabs/Tren_isla",            m => m.longitud_isla,          0,   new(16, 0, 0),        TrackShapes.Island,                           16, null,                    1,      "cmdIsla",        "icon_island",       6,   "Posible_Isla",       o => o.AddComponent<Tren_Isla>(),     14, Ground,    PieceTemplates.Island,      PieceColliders.Island),
    };

    /// <summary>The kind with this piece id, or none for 0 and ids above 16.</summary>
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

    /// <summary>The kinds with a button in the circuit editor, in the order of their slots in the tray.</summary>
    public static readonly IReadOnlyList<PieceKind> Buttons =
        Pieces.Where(p => p.Button is not null).OrderBy(p => p.Slot).ToArray();

    /// <summary>The kinds with a preview of their own, by preview index (0 to 14).</summary>
    public static readonly IReadOnlyList<PieceKind> Previews =
        Pieces.Where(p => p.Preview is not null).OrderBy(p => p.FitFlag).ToArray();
}
