using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The play table's toy village: little houses, a windmill, fences, haystacks and ducks, each of a
/// few plain blocks, as a child's wooden set has them. Every one stands on a point of the ground,
/// keeps within its radius there (so within its collider's footprint), turns to face the way it is
/// given, and far from the camera has fewer sides and the same parts.
/// </summary>
public static class ToyScenery
{
    /// <summary>The colours of a house: one each for the walls and the roof, then the door and windows'.</summary>
    public readonly record struct HousePaints(Material walls, Material roof, Material door, Material window);

    /// <summary>A house with its door and windows toward <paramref name="facing"/>; gives its height.</summary>
    public static float House(Func<Material, MeshBuilder> into, Vector3 at, float r, Quaternion facing, HousePaints paint)
    {
        // The body is deeper than wide, the roof's ridge runs along it, and the eaves reach a
        // little past the walls: half the roof's diagonal stays inside the radius.
        float depth = 1.05f * r, width = 1.25f * r, wall = 0.95f * r, roofHeight = 0.65f * r;
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), facing);
        into(paint.walls).Box(P(0, wall / 2, 0), new Vector3(depth, wall, width), facing);
        var ridgeAlongZ = facing * Rotations.Heading(90);
        into(paint.roof).Wedge(P(0, wall + roofHeight / 2, 0), new Vector3(width * 1.12f, roofHeight, depth * 1.2f), ridgeAlongZ)
            .Box(P(-0.18f * depth, wall + roofHeight * 0.68f, 0.28f * width), new Vector3(0.16f * r, 0.4f * r, 0.16f * r), facing);
        float front = depth / 2 + 0.03f * r;
        into(paint.door).Box(P(front, 0.25f * r, 0), new Vector3(0.06f * r, 0.5f * r, 0.28f * r), facing);
        into(paint.window).Box(P(front, 0.58f * r, 0.36f * width), new Vector3(0.06f * r, 0.24f * r, 0.22f * r), facing)
            .Box(P(front, 0.58f * r, -0.36f * width), new Vector3(0.06f * r, 0.24f * r, 0.22f * r), facing);
        return wall + roofHeight;
    }

    /// <summary>A windmill whose sails turn toward <paramref name="facing"/>; gives its height.</summary>
    public static float Windmill(Func<Material, MeshBuilder> into, Vector3 at, float r, Quaternion facing,
        Material tower, Material cap, Material sails, bool far)
    {
        int sides = far ? 5 : 8;
        float towerHeight = 2.1f * r, capHeight = 0.55f * r;
        into(tower).Frustum(at, 0.5f * r, 0.32f * r, towerHeight, sides, facing);
        into(cap).Cone(at + new Vector3(0, towerHeight, 0), 0.4f * r, capHeight, sides, facing);
        // Four sails in a cross on a hub before the cap, the cross turned a little as though the wind had left it so.
        var hub = at + new Vector3(0, towerHeight - 0.1f * r, 0) + Vector3.Transform(new Vector3(0.42f * r, 0, 0), facing);
        float sail = 0.7f * r, from = 0.06f * r;
        for (int k = 0; k < 4; k++)
        {
            var turn = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 * k + 0.35f);
            into(sails).Box(hub + Vector3.Transform(new Vector3(0, from + sail / 2, 0), turn), new Vector3(0.05f * r, sail, 0.2f * r), turn);
        }
        into(cap).Sphere(hub, new Vector3(0.1f * r), far ? 4 : 6, facing);
        return Math.Max(towerHeight + capHeight, hub.Y - at.Y + from + sail + 0.1f * r);
    }

    /// <summary>
    /// A short white fence across <paramref name="facing"/>'s way: posts and two rails, as long as
    /// the radius allows; gives its height.
    /// </summary>
    public static float Fence(Func<Material, MeshBuilder> into, Vector3 at, float r, Quaternion facing, Material paint)
    {
        const float PostGap = 1.6f, Height = 1.1f;
        float length = 1.9f * r;
        int posts = Math.Max(2, (int)MathF.Round(length / PostGap) + 1);
        Vector3 P(float z, float y) => at + Vector3.Transform(new Vector3(0, y, z), facing);
        var fence = into(paint);
        for (int k = 0; k < posts; k++)
            fence.Box(P(-length / 2 + length * k / (posts - 1), Height / 2), new Vector3(0.26f, Height, 0.26f), facing);
        fence.Box(P(0, 0.42f), new Vector3(0.1f, 0.16f, length), facing)
            .Box(P(0, 0.82f), new Vector3(0.1f, 0.16f, length), facing);
        return Height;
    }

    /// <summary>A round haystack with a domed top; gives its height.</summary>
    /// <remarks>
    /// Eight sides near and far: the dome's rim is a ring of its ball only when its rings are
    /// even, four or two, and four sides would make a box of it.
    /// </remarks>
    public static float Haystack(Func<Material, MeshBuilder> into, Vector3 at, float r, Material straw)
    {
        const int sides = 8;
        float body = 0.75f * r;
        into(straw).Tube(at, 0.85f * r, body, sides)
            .Dome(at + new Vector3(0, body, 0), new Vector3(0.85f * r, 0.6f * r, 0.85f * r), sides, Quaternion.Identity);
        return body + 0.6f * r;
    }

    /// <summary>A toy duck floating on the water at <paramref name="at"/>, its head toward <paramref name="facing"/>.</summary>
    public static void Duck(Func<Material, MeshBuilder> into, Vector3 at, Quaternion facing, Material feathers, Material beak, bool far)
    {
        int segments = far ? 4 : 6;
        Vector3 P(float x, float y) => at + Vector3.Transform(new Vector3(x, y, 0), facing);
        into(feathers).Sphere(P(0, 0.22f), new Vector3(0.6f, 0.32f, 0.42f), segments, facing)
            .Sphere(P(0.38f, 0.62f), new Vector3(0.24f), segments, facing);
        into(beak).Box(P(0.66f, 0.6f), new Vector3(0.22f, 0.08f, 0.16f), facing);
    }
}
