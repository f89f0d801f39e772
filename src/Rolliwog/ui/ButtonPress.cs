using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A control showing its press: it squashes as a finger goes down on it, stays down while held,
/// and when let go springs back past its size and settles, a short springy motion that ends
/// exactly at its own size. Only its drawn scale moves, about its centre, so it goes along with
/// whatever moves its place (a shake, a pulse, a mark on it) and takes taps where it always does.
/// Each press runs <see cref="onPress"/> once, the click. A sleeping control takes no press, and so
/// neither squashes nor clicks: it shakes its "no" instead.
/// </summary>
public sealed class ButtonPress : Behaviour
{
    /// <summary>How much narrower and shorter it is drawn when fully down, as fractions of its size.</summary>
    public static readonly Vector2 Squash = new(0.06f, 0.12f);
    /// <summary>How long it takes to go fully down, in seconds; a tap let go sooner still goes all the way.</summary>
    public const float DownSeconds = 0.05f;
    /// <summary>How long the spring back lasts once let go, in seconds.</summary>
    public const float SpringSeconds = 0.3f;
    // The spring passes its size once, a little, and settles: one and a quarter swings, dying away.
    const float SpringSwings = 1.25f, SpringDamping = 2f;

    /// <summary>What a press does besides the motion: the click.</summary>
    public Action? onPress;

    Selectable? control;
    RectTransform? rect;
    int pressesSeen, lastFrame = -1;
    bool down, springing;
    float since, depth, startDepth;

    /// <summary>Whether it is anywhere but at rest.</summary>
    public bool isMoving => down || springing;

    /// <summary>How far down it is drawn, 1 fully pressed, below 0 past its size on the spring back.</summary>
    public static float SpringDepth(float t)
    {
        if (t >= SpringSeconds)
            return 0;
        float s = t / SpringSeconds;
        return MathF.Exp(-SpringDamping * s) * MathF.Cos(2 * MathF.PI * SpringSwings * s) * (1 - s);
    }

    protected override void Update()
    {
        control ??= gameObject.GetComponent<Selectable>();
        rect ??= gameObject.GetComponent<RectTransform>();
        if (control is null || rect is null)
            return;
        float now = World.Time.time;
        int frame = World.Time.frameCount;
        // A control hidden in the middle of its motion (its click closed its panel) shows again at rest.
        if (isMoving && frame != lastFrame + 1)
            Rest();
        lastFrame = frame;

        if (control.presses != pressesSeen)
        {
            pressesSeen = control.presses;
            // From wherever it is: a quick second tap goes down from the middle of its spring.
            startDepth = depth;
            down = true;
            springing = false;
            since = now;
            onPress?.Invoke();
        }
        if (down)
        {
            // The frame the press comes in already shows it on its way down.
            float f = Math.Min(1, (now - since + World.Time.deltaTime) / DownSeconds);
            // Quickly at first, easing into the bottom.
            depth = startDepth + (1 - startDepth) * (1 - (1 - f) * (1 - f));
            if (f >= 1 && !(control is Button { isPressed: true }))
            {
                down = false;
                springing = true;
                since = now;
            }
        }
        else if (springing)
        {
            float t = now - since;
            if (t >= SpringSeconds)
            {
                Rest();
                return;
            }
            depth = SpringDepth(t);
        }
        else
        {
            return;
        }
        rect.scale = Vector2.One - Squash * depth;
    }

    void Rest()
    {
        down = springing = false;
        depth = 0;
        if (rect is { IsDestroyed: false })
            rect.scale = Vector2.One;
    }
}
