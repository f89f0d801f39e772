namespace Rolliwog.Engine;

/// <summary>Draws a mesh with a material at its object's world placement.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? material;
    /// <summary>
    /// A coarser mesh of the same shape, made of the same parts in the same order, that a renderer
    /// may draw instead where the object is far from the camera; none draws the mesh at every distance.
    /// </summary>
    public Mesh? farMesh;

    float ownFade = 1f;
    float ownLift;

    /// <summary>
    /// How far above its object it is drawn, in world units: a look that drops into place while
    /// the object, its colliders and everything hung on it already stand where they belong.
    /// </summary>
    public float lift
    {
        get => ownLift;
        set
        {
            if (value == ownLift)
                return;
            ownLift = value;
            // Static scenery is drawn merged where it stood, so a lifted look is merged afresh; a
            // look that moves for a while is best taken out of the static tree meanwhile.
            if (Attached && gameObject.StaticInHierarchy)
                World.staticVersion++;
        }
    }

    /// <summary>Where its mesh is drawn: its object's placement, raised by its <see cref="lift"/>.</summary>
    public System.Numerics.Matrix4x4 lookToWorld
    {
        get
        {
            var m = gameObject.localToWorldMatrix;
            m.M42 += ownLift;
            return m;
        }
    }

    /// <summary>
    /// How solid the renderer draws, 0 to 1: 1 as its material says, below 1 see-through with its
    /// alpha scaled by this, 0 not at all. The game fades what stands in front of the camera.
    /// </summary>
    public float fade
    {
        get => ownFade;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == ownFade)
                return;
            bool wasSolid = ownFade >= 1f;
            ownFade = value;
            // Static scenery is drawn merged: turning see-through or solid again takes it out of
            // the merged meshes or puts it back.
            if (wasSolid != (value >= 1f) && Attached && gameObject.StaticInHierarchy)
                World.fadeVersion++;
        }
    }
}
