using System.Numerics;

namespace Rolliwog;

/// <summary>
/// One step of building a camera mode's frame: a turn in the frame's own axes, a move along them,
/// or setting the pitch to 90 while keeping the heading and the roll.
/// </summary>
public readonly record struct CameraStep(CameraStep.Op Kind, Vector3 Amount)
{
    public enum Op { Turn, Shift, PitchTo90 }

    public static CameraStep Turn(float x, float y, float z) => new(Op.Turn, new Vector3(x, y, z));
    public static CameraStep Shift(float x, float y, float z) => new(Op.Shift, new Vector3(x, y, z));
    public static readonly CameraStep PitchTo90 = new(Op.PitchTo90, Vector3.Zero);
}
