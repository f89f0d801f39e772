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
