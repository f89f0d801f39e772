using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// The view into the scene. It looks along its object's local +z with local +x to the right of
/// the picture and local +y up. Viewport points run from (0, 0) at the bottom left to (1, 1) at
/// the top right; screen points are pixels with the origin at the top left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    float Aspect => World.ScreenHeight > 0 ? (float)World.ScreenWidth / World.ScreenHeight : 1f;

    float TanHalfFov => MathF.Tan(fieldOfView * MathF.PI / 360f);

    /// <summary>A world point in the viewport: x and y as fractions of the picture, z the depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var o = gameObject;
        var v = Vector3.Transform(world - o.position, Quaternion.Inverse(o.rotation));
        if (v.Z == 0)
            return new Vector3(0.5f, 0.5f, 0);
        float t = TanHalfFov;
        return new Vector3(0.5f + v.X / (v.Z * t * Aspect) / 2, 0.5f + v.Y / (v.Z * t) / 2, v.Z);
    }

    /// <summary>A world point on the screen in pixels (origin top left), with its depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.ScreenWidth, (1 - v.Y) * World.ScreenHeight, v.Z);
    }

    /// <summary>The ray from the camera through a screen point in pixels (origin top left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        float t = TanHalfFov;
        float x = (2 * screen.X / Math.Max(World.ScreenWidth, 1) - 1) * t * Aspect;
        float y = (1 - 2 * screen.Y / Math.Max(World.ScreenHeight, 1)) * t;
        var o = gameObject;
        return (o.position, Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1), o.rotation)));
    }
}
