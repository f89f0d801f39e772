using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The seven unit kinds, one row each: the editor's buttons, the models, their pictures and the
/// train codes all read the rows.
/// </summary>
public static class UnitKinds
{
    static readonly Rgba Red = Rgba.FromBytes(225, 45, 45);
    static readonly Rgba Yellow = Rgba.FromBytes(255, 210, 40);
    static readonly Rgba Blue = Rgba.FromBytes(50, 120, 230);
    static readonly Rgba Green = Rgba.FromBytes(60, 175, 70);
    static readonly Rgba Wood = Rgba.FromBytes(205, 150, 90);

    //                                        kind template                          editor button                 picture                  place  loco   goods  pass.  back   six    main    secondary
    public static readonly UnitKind Classic    = new(1, "Prefabs/Maquina_Clasica",      "cmdMaquina",                "icon_loco",             0, true,  false, true,  false, true,  Red,    Yellow);
    public static readonly UnitKind Cargo      = new(2, "Prefabs/Vagon_Carga",          "cmdMaquina2",               "icon_wagon_cargo",      4, false, true,  false, false, false, Green,  Yellow);
    public static readonly UnitKind Crates     = new(3, "Prefabs/Vagon_Carga2",         "cmdMaquina3",               "icon_wagon_crates",     5, false, true,  false, false, false, Blue,   Yellow);
    public static readonly UnitKind Coach      = new(4, "Prefabs/Vagon_Pasajeros",      "cmdMaquina4",               "icon_wagon_passengers", 6, false, false, true,  true,  false, Red,    Yellow);
    public static readonly UnitKind Open       = new(5, "Prefabs/Maquina_Descapotable", "cmdMaquinaDes",             "icon_loco_open",        1, true,  false, true,  false, true,  Blue,   Yellow);
    public static readonly UnitKind Rocket     = new(6, "Prefabs/Maquina_Cohete",       "cmdMaquinaNuevaLocomotora", "icon_rocket",           2, true,  false, true,  false, true,  Yellow, Red);
    public static readonly UnitKind Horse      = new(7, "Prefabs/Maquina_Caballo",      "cmdMaquinaNuevaPasajeros",  "icon_horse",            3, false, false, true,  false, true,  Wood,   Red);

    /// <summary>Every kind, by its number from 1.</summary>
    public static readonly IReadOnlyList<UnitKind> Units = new[] { Classic, Cargo, Crates, Coach, Open, Rocket, Horse };

    /// <summary>Every kind in the order of its button in the train editor: the locomotives first.</summary>
    public static readonly IReadOnlyList<UnitKind> InButtonOrder = Units.OrderBy(k => k.ButtonPlace).ToArray();

    /// <summary>The kind with this number, or none outside 1 to 7.</summary>
    public static UnitKind? ByKind(int kind) => kind >= 1 && kind <= Units.Count ? Units[kind - 1] : null;
}
