using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// One kind of train unit: its number in a train code, its object template, its editor button and
/// the button's picture and place in the editor's column, its group (a locomotive may go anywhere,
/// a wagon only behind another unit), what it may carry, whether it has a cab camera and a
/// chimney, and the colours it is made in before the child paints it: the model and its button's
/// picture both take them from here.
/// </summary>
public sealed record UnitKind(
    int Kind,
    string Template,
    string Button,
    string Icon,
    int ButtonPlace,
    bool Locomotive,
    bool permiteCargaObjetos,
    bool permitePasajero,
    bool pasajerosMiranHaciaAtras,
    bool AllSixChildren,
    Rgba MainColour,
    Rgba SecondaryColour);
