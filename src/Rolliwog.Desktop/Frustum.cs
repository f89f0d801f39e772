using System.Numerics;
using EngineCamera = Rolliwog.Engine.Camera;

namespace Rolliwog.Desktop;

/// <summary>The camera's view volume, to skip boxes that lie wholly outside it.</summary>
internal readonly struct Frustum
{
    readonly Vector3 position;
    readonly Quaternion toView;
    readonly float tanX, tanY, near, far;
    // What turns a point's offset past a side plane, along x or y, into its distance from the plane.
    readonly float sideX, sideY;

    public Frustum(EngineCamera camera, int width, int height)
    {
        var o = camera.gameObject;
        position = o.position;
        toView = Quaternion.Inverse(o.rotation);
        tanY = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        tanX = tanY * (height > 0 ? (float)width / height : 1f);
        near = camera.nearClipPlane;
        far = camera.farClipPlane;
        sideX = 1 / MathF.Sqrt(1 + tanX * tanX);
        sideY = 1 / MathF.Sqrt(1 + tanY * tanY);
    }

    public bool SeesSphere(Vector3 center, float radius)
    {
        var v = Vector3.Transform(center - position, toView);
        // Each side plane's distance, measured square on to it.
        return (v.X - v.Z * tanX) * sideX < radius && (-v.X - v.Z * tanX) * sideX < radius
            && (v.Y - v.Z * tanY) * sideY < radius && (-v.Y - v.Z * tanY) * sideY < radius
            && v.Z > near - radius && v.Z < far + radius;
    }

    public bool Sees(Vector3 min, Vector3 max)
    {
        // Outside when all eight corners lie beyond the same side of the view.
        int left = 0, right = 0, below = 0, above = 0, behind = 0, beyond = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var v = Vector3.Transform(corner - position, toView);
            if (v.X < -v.Z * tanX) left++;
            if (v.X > v.Z * tanX) right++;
            if (v.Y < -v.Z * tanY) below++;
            if (v.Y > v.Z * tanY) above++;
            if (v.Z < near) behind++;
            if (v.Z > far) beyond++;
        }
        return left < 8 && right < 8 && below < 8 && above < 8 && behind < 8 && beyond < 8;
    }
}
