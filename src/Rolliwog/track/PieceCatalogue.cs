using System.Numerics;

namespace Rolliwog;

/// <summary>
/// One kind of track piece: its id in the circuit arrays, its character in a circuit code, its
/// laying operation, object template, running length, preview, turn and end offset. The end offset
/// is in the frame of the heading after the turn.
/// </summary>
public sealed record PieceKind(
    int Id,
    char Code,
    string Kind,
    Action<Main> Lay,
    string Template,
    Func<Main, float> Length,
    int Preview,
    float Turn,
    Vector3 EndOffset);

/// <summary>The sixteen piece kinds, in id order. One table drives laying, codes and lengths.</summary>
public static class PieceCatalogue
{
    const float S45 = 5.656854f;   // 8·sin 45°
    const float C45 = 2.3431458f;  // 8·(1 − cos 45°)

    public static readonly IReadOnlyList<PieceKind> Pieces = new PieceKind[]
    {
        //  id code  kind                    laying operation              template                        length field                    preview turn  end offset
        new(1,  '1', "straight",             m => m.Add_Recta(),          "Prefabs/Tren_Recta",           m => m.longitud_recta,          0,   0,   new(8, 0, 0)),
        new(2,  '2', "left curve 45°",       m => m.Add_CurvaIz(),        "Prefabs/Tren_N_IZ",            m => m.longitud_curva_iz,       1,   -45, new(S45, 0, -C45)),
        new(3,  '3', "right curve 45°",      m => m.Add_CurvaDe(),        "Prefabs/Tren_N_DE",            m => m.longitud_curva_de,       2,   45,  new(S45, 0, C45)),
        new(4,  '4', "ramp up",              m => m.Add_Arriba(),         "Prefabs/Tren_Arriba",          m => m.longitud_arriba,         3,   0,   new(8, 2, 0)),
        new(5,  '5', "ramp down",            m => m.Add_Abajo(),          "Prefabs/Tren_Abajo",           m => m.longitud_abajo,          4,   0,   new(8, -2, 0)),
        new(6,  '6', "left curve 90°",       m => m.Add_CurvaIz2(),       "Prefabs/Tren_N_IZ2",           m => m.longitud_curva_iz2,      5,   -90, new(8, 0, -8)),
        new(7,  '7', "right curve 90°",      m => m.Add_CurvaDe2(),       "Prefabs/Tren_N_DE2",           m => m.longitud_curva_de2,      6,   90,  new(8, 0, 8)),
        new(8,  '8', "coal mine",            m => m.Add_MinaCarbon(),     "Prefabs/MinaCarbon",           m => m.longitud_recta,          7,   0,   new(8, 0, 0)),
        new(9,  '9', "factory",              m => m.Add_Fabrica(),        "Prefabs/Fabrica",              m => m.longitud_recta_doble,    8,   0,   new(16, 0, 0)),
        new(10, 'A', "passenger station",    m => m.Add_Estacion(),       "Prefabs/Estacion_Pasajeros",   m => m.longitud_recta_doble,    9,   0,   new(16, 0, 0)),
        new(11, 'B', "farm",                 m => m.Add_Granja(),         "Prefabs/Granja",               m => m.longitud_recta_triple,   10,  0,   new(24, 0, 0)),
        new(12, 'C', "shop",                 m => m.Add_Tienda(),         "Prefabs/Tienda",               m => m.longitud_recta,          11,  0,   new(8, 0, 0)),
        new(13, 'D', "tunnel",               m => m.Add_Tunel(),          "Prefabs/Tren_Tunel",           m => m.longitud_recta,          12,  0,   new(8, 0, 0)),
        new(14, 'E', "long tunnel",          m => m.Add_Tunel2(),         "Prefabs/Tren_Tunel2",          m => m.longitud_recta_triple,   13,  0,   new(24, 0, 0)),
        new(15, 'F', "bridge",               m => m.Add_Puente(),         "Prefabs/Puente",               m => m.longitud_recta,          -1,  0,   new(8, 0, 0)),
        new(16, 'G', "island",               m => m.Add_Isla(),           "Prefabs/Tren_isla",            m => m.longitud_isla,           14,  0,   new(16, 0, 0)),
    };

    /// <summary>The kind with this piece id, or none for 0 and ids above 16.</summary>
    public static PieceKind? ById(int id) => id >= 1 && id <= Pieces.Count ? Pieces[id - 1] : null;

    /// <summary>
    /// The kind a code character selects: "2" to "9" and "A" to "G" their kinds, and "1" and every
    /// other character (case matters) the straight.
    /// </summary>
    public static PieceKind ForCode(char code)
    {
        foreach (var p in Pieces)
            if (p.Code == code)
                return p;
        return Pieces[0];
    }
}
