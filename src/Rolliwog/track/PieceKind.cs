namespace Rolliwog;

/// <summary>
/// One kind of track piece, everything the game, the content and the desktop need of it: its id in
/// the circuit arrays and its character in a circuit code; the piece as track; its editor button
/// (none for the 45° curves); its next-piece preview (none for the bridge); the fit flag that
/// decides its button, which is also its preview's index; and, for a special building, what the
/// play at it needs.
/// </summary>
public sealed record PieceKind(
    int Id,
    char Code,
    string Kind,
    PieceTrack Track,
    PieceButton? Button,
    PiecePreview? Preview,
    int FitFlag,
    PieceBuilding? Building = null)
{
    /// <summary>Lays one piece of this kind at the open end: a building with what its play needs.</summary>
    public void Lay(Main juego) => juego.ponerPieza(this);
}
