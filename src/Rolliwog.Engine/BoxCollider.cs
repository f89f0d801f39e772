using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>A box-shaped collider in its object's local space.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    public bool isTrigger;
}
