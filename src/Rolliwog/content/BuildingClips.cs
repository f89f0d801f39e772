using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// What the buildings' moving parts do when the train stops there: the coal mine's cart rolls out
/// and back, rocks ride the factory's conveyor and its chimney puffs, the farm's cat throws, the
/// shop's awning bounces and its shopkeepers jump for joy. Every clip starts and ends in a pose
/// its parts can rest in, and holds no events: the play adds those where it needs them.
/// </summary>
public static class BuildingClips
{
    public const string VagonSale = "VagonSale", VagonEntra = "VagonEntra";

    static AnimationTrack Keys(string target, TrackProperty property, params (float t, Vector3 v)[] keys) =>
        new(target, property, keys.Select(k => k.t).ToArray(), keys.Select(k => k.v).ToArray());

    static AnimationClip Clip(string name, float duration, params AnimationTrack[] tracks)
    {
        var clip = new AnimationClip(name, duration, looping: false);
        clip.tracks.AddRange(tracks);
        return clip;
    }

    static Vector3 Along(float z) => new(0, 0, z);

    // ---- Coal mine ------------------------------------------------------------------------

    // The cart's wheels turn by how far it has rolled, so they never slide on the rails.
    static AnimationTrack Wheels(string target, float rest, float radius, (float t, float z)[] run) =>
        Keys(target, TrackProperty.Rotation, run.Select(k => (k.t, new Vector3((k.z - rest) / radius * 180 / MathF.PI, 0, 0))).ToArray());

    /// <summary>
    /// The cart rolls out of the mine's mouth along the rails, from <paramref name="rest"/> to
    /// <paramref name="stop"/> beside the track, slowing down with a little nod and a hop of its
    /// rocks; it stands there at the end, where the coal is thrown from it.
    /// </summary>
    public static AnimationClip CartOut(float rest, float stop, float wheelRadius)
    {
        var run = new[] { (0f, rest), (0.25f, rest + 0.05f), (0.7f, rest + 0.6f), (1.2f, rest + 1.8f), (1.6f, stop + 0.1f), (1.8f, stop - 0.04f), (2f, stop) };
        return Clip(VagonSale, 2,
            Keys("Vagoneta", TrackProperty.Position, run.Select(k => (k.Item1, Along(k.Item2))).ToArray()),
            Keys("Vagoneta", TrackProperty.Rotation, (0, Vector3.Zero), (1.3f, Vector3.Zero), (1.6f, new Vector3(7, 0, 0)), (1.8f, new Vector3(-3, 0, 0)), (2, Vector3.Zero)),
            Wheels("RuedasAtras", rest, wheelRadius, run),
            Wheels("RuedasDelante", rest, wheelRadius, run),
            Keys("Rocas", TrackProperty.Scale, (0, Vector3.One)),
            Keys("Rocas", TrackProperty.Position, (0, CartLoad), (1.55f, CartLoad), (1.7f, CartLoad + new Vector3(0, 0.25f, 0.1f)), (1.9f, CartLoad)));
    }

    /// <summary>
    /// The emptied cart waits a moment while its coal flies, rolls back into the mine's mouth and
    /// is filled again there, ready for the next train.
    /// </summary>
    public static AnimationClip CartIn(float rest, float stop, float wheelRadius)
    {
        var run = new[] { (0f, stop), (0.35f, stop), (0.8f, stop - 0.5f), (1.5f, rest + 0.3f), (1.8f, rest - 0.05f), (2f, rest) };
        return Clip(VagonEntra, 2,
            Keys("Vagoneta", TrackProperty.Position, run.Select(k => (k.Item1, Along(k.Item2))).ToArray()),
            Keys("Vagoneta", TrackProperty.Rotation, (0, Vector3.Zero), (1.5f, Vector3.Zero), (1.8f, new Vector3(-5, 0, 0)), (2, Vector3.Zero)),
            Wheels("RuedasAtras", rest, wheelRadius, run),
            Wheels("RuedasDelante", rest, wheelRadius, run),
            Keys("Rocas", TrackProperty.Scale, (0, Vector3.One), (0.2f, Vector3.Zero), (1.75f, Vector3.Zero), (1.9f, new Vector3(1.2f)), (2, Vector3.One)),
            Keys("Rocas", TrackProperty.Position, (0, CartLoad)));
    }

    /// <summary>Where the rocks sit in the cart.</summary>
    public static readonly Vector3 CartLoad = new(0, 1.15f, 0);
}
