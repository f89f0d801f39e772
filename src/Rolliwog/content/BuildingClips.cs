using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// What the buildings' moving parts do when the train stops there: the coal mine's cart rolls out
/// and back, rocks ride the factory's conveyor and its chimney puffs, the farm's cat throws, the
/// shop's awning bounces and its shopkeepers jump for joy. Every clip starts and ends in a pose
/// its parts can rest in; the mine's, the conveyor's and the chimney's mark the moments the play
/// goes on from.
/// </summary>
public static class BuildingClips
{
    public const string VagonSale = "VagonSale", VagonEntra = "VagonEntra";
    public const string RocasFabrica = "RocasFabrica", Chimenea = "Chimenea";
    public const string Lanzar = "Lanzar";
    public const string TiendaRecibe = "TiendaRecibe", SaltoLargo = "SaltoLargo";

    // The moments the clips mark for the play: the coal is ready when the cart stands by the track,
    // play goes on when the cart is back in and when the conveyor's last rock is in, and the
    // chimney keeps the moment its repeats go back to and says when its smoke has gone.
    public const string CarbonListo = "CarbonListo", VagonDentro = "VagonDentro", CintaTerminada = "CintaTerminada";
    public const string GuardarTiempoClave = "GuardarTiempoClave", HumoFabricaTerminado = "HumoFabricaTerminado";

    /// <summary>When in its smoke the chimney keeps the moment to go back to: before the first puff shows.</summary>
    public const float SmokeRewind = 0.05f;

    static AnimationClip Marked(AnimationClip clip, params (float time, string function)[] marks)
    {
        foreach (var (time, function) in marks)
            clip.events.Add(new AnimationEvent(time, function));
        return clip;
    }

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
        return Marked(Clip(VagonSale, 2,
            Keys("Vagoneta", TrackProperty.Position, run.Select(k => (k.Item1, Along(k.Item2))).ToArray()),
            Keys("Vagoneta", TrackProperty.Rotation, (0, Vector3.Zero), (1.3f, Vector3.Zero), (1.6f, new Vector3(7, 0, 0)), (1.8f, new Vector3(-3, 0, 0)), (2, Vector3.Zero)),
            Wheels("RuedasAtras", rest, wheelRadius, run),
            Wheels("RuedasDelante", rest, wheelRadius, run),
            Keys("Rocas", TrackProperty.Scale, (0, Vector3.One)),
            Keys("Rocas", TrackProperty.Position, (0, CartLoad), (1.55f, CartLoad), (1.7f, CartLoad + new Vector3(0, 0.25f, 0.1f)), (1.9f, CartLoad))),
            (2, CarbonListo));
    }

    /// <summary>
    /// The emptied cart waits a moment while its coal flies, rolls back into the mine's mouth and
    /// is filled again there, ready for the next train.
    /// </summary>
    public static AnimationClip CartIn(float rest, float stop, float wheelRadius)
    {
        var run = new[] { (0f, stop), (0.35f, stop), (0.8f, stop - 0.5f), (1.5f, rest + 0.3f), (1.8f, rest - 0.05f), (2f, rest) };
        return Marked(Clip(VagonEntra, 2,
            Keys("Vagoneta", TrackProperty.Position, run.Select(k => (k.Item1, Along(k.Item2))).ToArray()),
            Keys("Vagoneta", TrackProperty.Rotation, (0, Vector3.Zero), (1.5f, Vector3.Zero), (1.8f, new Vector3(-5, 0, 0)), (2, Vector3.Zero)),
            Wheels("RuedasAtras", rest, wheelRadius, run),
            Wheels("RuedasDelante", rest, wheelRadius, run),
            Keys("Rocas", TrackProperty.Scale, (0, Vector3.One), (0.2f, Vector3.Zero), (1.75f, Vector3.Zero), (1.9f, new Vector3(1.2f)), (2, Vector3.One)),
            Keys("Rocas", TrackProperty.Position, (0, CartLoad))),
            (2, VagonDentro));
    }

    /// <summary>Where the rocks sit in the cart.</summary>
    public static readonly Vector3 CartLoad = new(0, 1.15f, 0);

    // ---- Factory --------------------------------------------------------------------------

    /// <summary>The rocks that ride the conveyor, one after another.</summary>
    public static readonly string[] BeltRocks = { "Roca1", "Roca2", "Roca3" };

    /// <summary>
    /// The rocks come up out of the hopper one after another, ride the belt (<paramref name="belt"/>
    /// from its start to its end, where it goes in at the factory's door) and vanish inside, while
    /// the gear over the door turns. At rest the rocks wait unseen in the hopper.
    /// </summary>
    public static AnimationClip BeltRide(Vector3 belt, float rockLift)
    {
        const float gap = 0.45f, rise = 0.3f, ride = 2f, sink = 0.3f;
        var up = new Vector3(0, rockLift, 0);
        var inside = belt * (1 + 0.6f / belt.Length());
        var tracks = new List<AnimationTrack>();
        for (int i = 0; i < BeltRocks.Length; i++)
        {
            float t = i * gap;
            tracks.Add(Keys(BeltRocks[i], TrackProperty.Position,
                (t, new Vector3(0, -0.1f, 0)), (t + rise, belt * 0.05f + up), (t + rise + ride, belt + up), (t + rise + ride + sink, inside + up)));
            tracks.Add(Keys(BeltRocks[i], TrackProperty.Scale,
                (t, Vector3.Zero), (t + rise, Vector3.One), (t + rise + ride, Vector3.One), (t + rise + ride + sink, Vector3.Zero)));
        }
        float duration = (BeltRocks.Length - 1) * gap + rise + ride + sink;
        tracks.Add(Keys("Engranaje", TrackProperty.Rotation,
            (0, Vector3.Zero), (0.4f, new Vector3(0, 0, -30)), (duration - 0.4f, new Vector3(0, 0, -690)), (duration, new Vector3(0, 0, -720))));
        return Marked(Clip(RocasFabrica, duration, tracks.ToArray()), (duration, CintaTerminada));
    }

    /// <summary>The smoke puffs of the chimney; the first puffs twice.</summary>
    public static readonly string[] Puffs = { "Humo1", "Humo2" };

    /// <summary>
    /// The furnace glows brighter in beats while three puffs of smoke rise from the chimney's top
    /// (<paramref name="top"/>), each growing and then shrinking away as it drifts up. No smoke
    /// shows in the first tenth of a second nor after the last puff has gone, so a repeat that
    /// goes back to those first moments follows on without a jump.
    /// </summary>
    public static AnimationClip Smoke(Vector3 top)
    {
        const float beat = 0.3f, duration = 3f;
        var glow = new List<(float, Vector3)>();
        for (int k = 0; k * beat <= duration + 1e-3f; k++)
            glow.Add((k * beat, k % 2 == 0 ? Vector3.One : new Vector3(1.15f, 1.45f, 1.15f)));
        return Marked(Clip(Chimenea, duration,
            Keys("Fuego", TrackProperty.Scale, glow.ToArray()),
            Puff(Puffs[0], TrackProperty.Position, top, 0.1f, 1.55f), Puff(Puffs[0], TrackProperty.Scale, top, 0.1f, 1.55f),
            Puff(Puffs[1], TrackProperty.Position, top, 0.8f), Puff(Puffs[1], TrackProperty.Scale, top, 0.8f)),
            (SmokeRewind, GuardarTiempoClave), (duration, HumoFabricaTerminado));
    }

    // One puff object's rise (position) or swell (scale), once for each start time.
    static AnimationTrack Puff(string target, TrackProperty property, Vector3 top, params float[] starts)
    {
        var shape = new (float t, Vector3 rise, float size)[]
        {
            (0, Vector3.Zero, 0), (0.3f, new Vector3(0.1f, 0.6f, 0), 0.6f), (0.9f, new Vector3(0.5f, 2.2f, 0.1f), 1.1f), (1.4f, new Vector3(0.9f, 3.6f, 0.2f), 0),
        };
        var keys = new List<(float, Vector3)>();
        foreach (var start in starts)
            foreach (var (t, rise, size) in shape)
                keys.Add((start + t, property == TrackProperty.Position ? top + rise : new Vector3(size)));
        return Keys(target, property, keys.ToArray());
    }

    // ---- Farm -----------------------------------------------------------------------------

    /// <summary>
    /// The cat (the controller's own object, sitting at <paramref name="at"/>) crouches, springs up
    /// swinging its paw "Pata" forward as the harvest flies, and lands with a squash.
    /// </summary>
    public static AnimationClip CatThrow(Vector3 at) => Clip(Lanzar, 1,
        Keys("", TrackProperty.Position, (0, at), (0.22f, at), (0.42f, at + new Vector3(0, 0.55f, 0.12f)), (0.62f, at + new Vector3(0, 0.7f, 0.15f)), (0.8f, at), (1, at)),
        Keys("", TrackProperty.Scale, (0, Vector3.One), (0.22f, new Vector3(1.18f, 0.72f, 1.18f)), (0.42f, new Vector3(0.88f, 1.2f, 0.88f)),
            (0.62f, Vector3.One), (0.8f, new Vector3(1.22f, 0.78f, 1.22f)), (1, Vector3.One)),
        Keys("", TrackProperty.Rotation, (0, Vector3.Zero), (0.22f, new Vector3(-6, 0, 0)), (0.42f, new Vector3(10, 0, 0)), (0.62f, new Vector3(5, 0, 0)), (0.8f, Vector3.Zero)),
        Keys("Pata", TrackProperty.Rotation, (0, Vector3.Zero), (0.22f, new Vector3(25, 0, 0)), (0.42f, new Vector3(-150, 0, 35)),
            (0.62f, new Vector3(-130, 0, 25)), (0.8f, new Vector3(-40, 0, 0)), (1, Vector3.Zero)));

    // ---- Shop -----------------------------------------------------------------------------

    /// <summary>The awning "Toldo" (hinged at its back edge, <paramref name="hinge"/>) flaps up and bounces back as the goods arrive.</summary>
    public static AnimationClip AwningBounce(Vector3 hinge) => Clip(TiendaRecibe, 1,
        Keys("Toldo", TrackProperty.Rotation, (0, Vector3.Zero), (0.12f, new Vector3(10, 0, 0)), (0.32f, new Vector3(-4, 0, 0)),
            (0.5f, new Vector3(6, 0, 0)), (0.68f, new Vector3(-2, 0, 0)), (0.85f, new Vector3(2, 0, 0)), (1, Vector3.Zero)),
        Keys("Toldo", TrackProperty.Position, (0, hinge), (0.12f, hinge + new Vector3(0, 0.15f, 0)), (0.32f, hinge), (0.5f, hinge + new Vector3(0, 0.06f, 0)), (0.68f, hinge)));

    /// <summary>
    /// A shopkeeper's body "Cuerpo" crouches, jumps high and a little toward the counter in front
    /// (the one who <paramref name="twirls"/> spins round on the way) and lands with a squash.
    /// </summary>
    public static AnimationClip HappyJump(bool twirls)
    {
        var tracks = new List<AnimationTrack>
        {
            Keys("Cuerpo", TrackProperty.Position, (0, Vector3.Zero), (0.15f, Vector3.Zero), (0.45f, new Vector3(0.2f, 0.8f, 0)), (0.55f, new Vector3(0.25f, 0.85f, 0)), (0.8f, Vector3.Zero)),
            Keys("Cuerpo", TrackProperty.Scale, (0, Vector3.One), (0.15f, new Vector3(1.25f, 0.7f, 1.25f)), (0.45f, new Vector3(0.85f, 1.2f, 0.85f)),
                (0.55f, Vector3.One), (0.8f, new Vector3(1.3f, 0.7f, 1.3f)), (1, Vector3.One)),
        };
        if (twirls)
            tracks.Add(Keys("Cuerpo", TrackProperty.Rotation, (0, Vector3.Zero), (0.15f, Vector3.Zero), (0.8f, new Vector3(0, 360, 0))));
        return Clip(SaltoLargo, 1, tracks.ToArray());
    }
}
