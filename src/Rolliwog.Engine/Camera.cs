namespace Rolliwog.Engine;

/// <summary>The view into the scene: it looks along its object's local +z.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
}
