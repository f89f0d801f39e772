using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// What the driver sees of the locomotive from the cab: the roof's edge along the top of the
/// picture, the window posts at its sides, the low front wall with a gauge and a lever along the
/// bottom, and ahead, over the wall, the top of the boiler with its dome and chimney. It is built
/// round the eye (the unit's "Camara" mount), in the unit's axes: +x ahead, +y up, +z to the left.
/// Every part keeps clear of the camera's near plane, whichever way the child looks round, and
/// the picture between them stays open for the track ahead.
/// </summary>
public static class CabTemplate
{
    /// <summary>The cab's meshes for one kind of locomotive, made once.</summary>
    public sealed record Meshes(Mesh Shell, Mesh Trim, Mesh Iron, Mesh Dial);

    /// <summary>The names of the cab's children: the shell takes the unit's main colour, the trim its secondary one.</summary>
    public const string ShellName = "DecoPrincipal", TrimName = "Deco3", IronName = "MandosCabina", DialName = "EsferaCabina";

    /// <summary>How near the eye any part may come: beyond the corners of the near plane in the widest window.</summary>
    public const float Clearance = 0.44f;

    // The eye's height over the cab floor and the frame round it, in the eye's own units.
    const float Floor = -1.0f, Sill = -0.42f, Roof = 0.46f, Front = 0.92f, Rear = -0.5f;
    const float Wall = 0.08f, Half = 0.8f, Post = 0.25f;
    // The boiler lies low enough that its top and the chimney stand in the lower part of the
    // picture, well under the horizon where the track ahead runs.
    const float BoilerY = -0.82f, BoilerRadius = 0.28f;

    static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    static readonly Quaternion TowardsEye = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
    static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>
    /// The cab for a unit whose body reaches this far ahead of the eye; the chimney stands on the
    /// boiler only when the unit's smoke comes out ahead of the cab.
    /// </summary>
    public static Meshes Build(float reach, bool chimneyAhead)
    {
        float boilerLength = reach - Front;
        bool boiler = boilerLength > 0.5f;
        // The posts stand a little into the wall and the roof, and the sides a little inside the
        // front, so that no two boards only touch at a corner: each stays a solid of its own.
        float height = Roof - Sill + 0.04f, middle = (Sill + Roof) / 2, length = Front - Rear;
        var shell = new MeshBuilder()
            .Box(new Vector3(Front + Wall / 2, (Floor + Sill) / 2, 0), new Vector3(Wall, Sill - Floor, 2 * Half))
            .Box(new Vector3(Rear + length / 2 + 0.02f, Roof + 0.04f, 0), new Vector3(length + Wall + 0.16f, 0.08f, 2 * Half + 0.1f));
        foreach (float side in new[] { 1f, -1f })
        {
            shell.Box(new Vector3(Rear + length / 2, (Floor + Sill) / 2, side * (Half - 0.005f - Wall / 2)), new Vector3(length, Sill - Floor, Wall))
                 .Box(new Vector3(Front + 0.02f, middle, side * Post), new Vector3(0.04f, height, 0.04f))
                 .Box(new Vector3(Front + 0.03f, middle, side * (Half - 0.04f)), new Vector3(0.06f, height, 0.07f))
                 .Box(new Vector3(Rear + 0.06f, middle, side * (Half - 0.06f)), new Vector3(0.12f, height, 0.12f));
        }
        if (boiler)
            shell.Cylinder(new Vector3(Front, BoilerY, 0), BoilerRadius, boilerLength, 14, AlongX);
        // Painted wood: the boards darken a little here and there, as grain would.
        shell.Tint(Grain);

        var trim = new MeshBuilder()
            .Box(new Vector3(Front + Wall / 2, Sill + 0.02f, 0), new Vector3(Wall + 0.03f, 0.04f, 2 * Half + 0.03f))
            .Cylinder(new Vector3(Front + 0.1f, Roof + 0.03f, -Half - 0.05f), 0.05f, 2 * Half + 0.1f, 8, AlongZ);
        foreach (float side in new[] { 1f, -1f })
            trim.Box(new Vector3(Rear + length / 2, Sill + 0.02f, side * (Half - Wall / 2)), new Vector3(length - 0.1f, 0.04f, Wall + 0.03f));
        if (boiler)
        {
            float top = BoilerY + BoilerRadius;
            trim.Cylinder(new Vector3(Front + boilerLength * 0.55f, BoilerY, 0), BoilerRadius + 0.02f, 0.07f, 14, AlongX)
                .Sphere(new Vector3(Front + boilerLength * 0.3f, top - 0.02f, 0), new Vector3(0.11f, 0.1f, 0.11f), 10, Quaternion.Identity);
            if (chimneyAhead)
            {
                float x = Front + boilerLength - 0.28f;
                trim.Frustum(new Vector3(x, top - 0.06f, 0), 0.055f, 0.085f, 0.22f, 10, Quaternion.Identity)
                    .Cylinder(new Vector3(x, top + 0.15f, 0), 0.1f, 0.045f, 10);
            }
        }

        // On the sill: a gauge to the left, and the regulator's knob rising over it to the right.
        var gauge = new Vector3(Front - 0.01f, Sill + 0.1f, 0.14f);
        var iron = new MeshBuilder()
            .Box(gauge + new Vector3(0.01f, -0.04f, 0), new Vector3(0.03f, 0.05f, 0.03f))
            .Cylinder(gauge, 0.05f, 0.025f, 12, TowardsEye)
            .Box(gauge + new Vector3(-0.035f, 0.014f, 0.008f), new Vector3(0.008f, 0.035f, 0.01f), Rotations.Euler(30, 0, 0))
            .Box(new Vector3(Front - 0.08f, Sill - 0.02f, -0.1f), new Vector3(0.025f, 0.2f, 0.025f), Rotations.Euler(0, 0, 25));
        var dial = new MeshBuilder()
            .Cylinder(gauge + new Vector3(-0.025f, 0, 0), 0.042f, 0.008f, 12, TowardsEye)
            .Sphere(new Vector3(Front - 0.125f, Sill + 0.075f, -0.1f), 0.028f, 8);

        return new Meshes(shell.Build(), trim.Build(), iron.Build(), dial.Build());
    }

    static Rgba Grain(Vector3 p)
    {
        float g = 0.93f + 0.07f * MathF.Sin(p.X * 11.3f + p.Y * 5.1f + p.Z * 7.7f);
        return new Rgba(g, g, g, 1);
    }

    /// <summary>
    /// Puts the cab round a unit's eye, hidden until the cab view shows it: the shell in the main
    /// colour, the trim in the secondary one, the lever and the gauge's rim in iron, its face and the lever's knob in cream.
    /// </summary>
    public static void Attach(Scene scene, GameObject unit, Vector3 eye, Meshes meshes,
        Material main, Material secondary, Material iron, Material dial)
    {
        var parts = new[]
        {
            Models.Part(scene, unit, ShellName, meshes.Shell, main, eye),
            Models.Part(scene, unit, TrimName, meshes.Trim, secondary, eye),
            Models.Part(scene, unit, IronName, meshes.Iron, iron, eye),
            Models.Part(scene, unit, DialName, meshes.Dial, dial, eye),
        };
        unit.AddComponent<CabFrame>().parts = parts;
        foreach (var part in parts)
            part.SetActive(false);
    }
}
