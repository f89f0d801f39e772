using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A piece the child lays drops onto the board: its look falls from a little above, lands, hops
/// up once and settles, under a third of a second in all. Only the look moves (each renderer's
/// lift): the piece, its colliders and the spots on it stand where they belong from the first
/// frame, so that the fit test, the previews and the taps see it in its place at once. While it
/// falls its still part is out of the merged scenery, which would otherwise be merged afresh
/// every frame, and it goes back when the piece has landed.
/// </summary>
public sealed class PieceDrop : Behaviour
{
    /// <summary>How far above its place the look starts, in world units: about a third of a straight.</summary>
    public const float Height = 2.5f;
    /// <summary>How long it falls before it first touches the board, in seconds.</summary>
    public const float FallSeconds = 0.15f;
    /// <summary>How long its one small hop lasts, and how high it goes.</summary>
    public const float BounceSeconds = 0.12f, BounceHeight = 0.3f;
    public const float Duration = FallSeconds + BounceSeconds;

    readonly List<MeshRenderer> looks = new();
    GameObject? still;
    float started;

    public bool isDropping { get; private set; }

    /// <summary>How far above its place the look is, this long after the piece was laid.</summary>
    public static float Lift(float t)
    {
        if (t < 0 || t >= Duration)
            return 0;
        if (t < FallSeconds)
        {
            // Falling as things fall: slowly at first, fastest as it lands.
            float f = t / FallSeconds;
            return Height * (1 - f * f);
        }
        float u = (t - FallSeconds) / BounceSeconds;
        return BounceHeight * 4 * u * (1 - u);
    }

    public void Drop()
    {
        looks.Clear();
        gameObject.CollectComponents(looks, includeInactive: true);
        still = gameObject.isStatic ? gameObject : gameObject.FindChild(PieceTemplates.Fixed);
        if (still is { isStatic: true })
            still.isStatic = false;
        else
            still = null;
        started = World.Time.time;
        isDropping = true;
        Place(Height);
    }

    protected override void Update()
    {
        if (!isDropping)
            return;
        float t = World.Time.time - started;
        if (t < Duration)
        {
            Place(Lift(t));
            return;
        }
        isDropping = false;
        Place(0);
        if (still is { IsDestroyed: false })
            still.isStatic = true;
        still = null;
    }

    void Place(float lift)
    {
        foreach (var look in looks)
            if (!look.IsDestroyed)
                look.lift = lift;
    }
}
