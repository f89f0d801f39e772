namespace Rolliwog;

/// <summary>
/// A piece kind's button in the circuit editor: its scene name, its picture, its slot in the tray
/// (two rows of seven) and what it asks of the open end besides room and fit.
/// </summary>
public sealed record PieceButton(string Name, string Icon, int Slot, PieceNeeds Needs);
