using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// One kind of train unit: its number in a train code, its object template, its editor button,
/// its group (a locomotive may go anywhere, a wagon only behind another unit), what it may carry,
/// whether it has a cab camera and a chimney, and the colours it is made in before the child
/// paints it: the model and its button's picture both take them from here.
/// </summary>
public sealed record UnitKind(
    int Kind,
    string Template,
    string Button,
    bool Locomotive,
    bool permiteCargaObjetos,
    bool permitePasajero,
    bool pasajerosMiranHaciaAtras,
    bool AllSixChildren,
    Rgba MainColour,
    Rgba SecondaryColour);

public static class UnitKinds
{
    static readonly Rgba Red = Rgba.FromBytes(225, 45, 45);
    static readonly Rgba Yellow = Rgba.FromBytes(255, 210, 40);
    static readonly Rgba Blue = Rgba.FromBytes(50, 120, 230);
    static readonly Rgba Green = Rgba.FromBytes(60, 175, 70);
    static readonly Rgba Wood = Rgba.FromBytes(205, 150, 90);

    public static readonly IReadOnlyList<UnitKind> Units = new UnitKind[]
    {
        //  kind template                          editor button                 loco   goods  pass.  back   six children main    secondary
        new(1, "Prefabs/Maquina_Clasica",      "cmdMaquina",                 true,  false, true,  false, true,        Red,    Yellow),
        new(2, "Prefabs/Vagon_Carga",          "cmdMaquina2",                false, true,  false, false, false,       Green,  Yellow),
        new(3, "Prefabs/Vagon_Carga2",         "cmdMaquina3",                false, true,  false, false, false,       Blue,   Yellow),
        new(4, "Prefabs/Vagon_Pasajeros",      "cmdMaquina4",                false, false, true,  true,  false,       Red,    Yellow),
        new(5, "Prefabs/Maquina_Descapotable", "cmdMaquinaDes",              true,  false, true,  false, true,        Blue,   Yellow),
        new(6, "Prefabs/Maquina_Cohete",       "cmdMaquinaNuevaLocomotora",  true,  false, true,  false, true,        Yellow, Red),
        new(7, "Prefabs/Maquina_Caballo",      "cmdMaquinaNuevaPasajeros",   false, false, true,  false, true,        Wood,   Red),
    };

    /// <summary>The kind with this number, or none outside 1 to 7.</summary>
    public static UnitKind? ByKind(int kind) => kind >= 1 && kind <= Units.Count ? Units[kind - 1] : null;
}
