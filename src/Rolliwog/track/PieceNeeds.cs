using System.Numerics;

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

/// <summary>The editor's rules for what a piece needs of the open end.</summary>
public static class PieceRules
{
    /// <summary>The open end's level: its height to the nearest whole number. The start's is 2.</summary>
    public static int Level(Vector3 end) => (int)MathF.Round(end.Y, MidpointRounding.ToEven);

    /// <summary>
    /// Whether an open end at a level gives a piece what it needs: ground is the start's level or
    /// below (anywhere in the advanced editor), and a ramp down needs room below it.
    /// </summary>
    public static bool NeedsMet(PieceNeeds needs, int level, bool advancedEditor) =>
        (level < 3 || advancedEditor || !needs.HasFlag(PieceNeeds.Ground))
        && (level > 0 || !needs.HasFlag(PieceNeeds.AboveZero));
}
