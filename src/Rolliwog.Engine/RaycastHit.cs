using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>What a ray met first.</summary>
public readonly record struct RaycastHit(BoxCollider collider, Vector3 point, float distance)
{
    public GameObject gameObject => collider.gameObject;
}
