using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The little flag the game stands on a building tapped from afar, that the train will stop at:
/// a turned wooden pole with a painted knob and a bright pennant that flutters, as on a toy
/// castle. One in the scene, hidden until a building is remembered. It has no collider, so a tap
/// meets the building under it.
/// </summary>
public static class StopFlagModel
{
    public const string Name = "BanderaParada";

    // Its foot stands in the roof, where the help arrow's would; the pennant flies at the top.
    const float PoleFoot = -0.8f, PoleHeight = 5f, PoleRadius = 0.16f, KnobRadius = 0.28f;
    const float PennantBottom = 2.7f, PennantHeight = 1.4f, PennantLength = 2.4f, PennantThickness = 0.12f;
    // A gentle flutter about the pole, to and fro.
    const float FlutterDegrees = 14f, FlutterPeriod = 1.4f;

    public static GameObject Build(Scene scene)
    {
        var flag = scene.CreateObject(Name);
        var pole = new MeshBuilder().Cylinder(new Vector3(0, PoleFoot, 0), PoleRadius, PoleHeight, 10);
        pole.Grained(0, Vector3.UnitY, Wood.Seed(Vector3.One), Wood.Bare);
        Models.Part(scene, flag, "Mastil", pole.Build(), new Material("mat_bandera_mastil", Rgba.FromBytes(205, 160, 105)));
        var knob = new MeshBuilder().Sphere(new Vector3(0, PoleFoot + PoleHeight + KnobRadius * 0.6f, 0), KnobRadius, 10).Build();
        Models.Part(scene, flag, "Pomo", knob, new Material("mat_bandera_pomo", Rgba.FromBytes(255, 215, 20)));

        // A thin painted board cut to a point, its base along the pole: the wedge's height turned
        // to point out from the pole, its base standing up the pole.
        var outward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var pennant = new MeshBuilder()
            .Wedge(new Vector3(0, 0, PennantLength / 2), new Vector3(PennantThickness, PennantLength, PennantHeight), outward);
        pennant.Grained(0, Vector3.UnitZ, Wood.Seed(Vector3.UnitZ), Wood.Painted);
        var cloth = Models.Part(scene, flag, "Banderin", pennant.Build(), new Material("mat_bandera", Rgba.FromBytes(230, 45, 160)),
            new Vector3(0, PennantBottom + PennantHeight / 2, 0));

        const int keys = 9;
        var times = new float[keys];
        var turns = new Vector3[keys];
        for (int i = 0; i < keys; i++)
        {
            times[i] = FlutterPeriod * i / (keys - 1);
            turns[i] = new Vector3(0, FlutterDegrees * MathF.Sin(2 * MathF.PI * i / (keys - 1)), 0);
        }
        var flutter = new AnimationClip("Ondear", FlutterPeriod, looping: true);
        flutter.tracks.Add(new AnimationTrack(cloth.name, TrackProperty.Rotation, times, turns));
        var animator = flag.AddComponent<AnimationController>();
        animator.AddState("Ondear", flutter);
        animator.Play("Ondear", -1, 0);
        flag.SetActive(false);
        return flag;
    }
}
