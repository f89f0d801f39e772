using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>The ring of dots round a button that is held: lit one after another as the hold goes on.</summary>
public static class DotRing
{
    /// <summary>Lights this fraction of the ring's dots, in their order; none lit hides the ring.</summary>
    public static void Show(GameObject? ring, float fraction)
    {
        if (ring is null || ring.IsDestroyed)
            return;
        if (ring.ActiveSelf != fraction > 0)
            ring.SetActive(fraction > 0);
        int dots = ring.ChildCount;
        int lit = (int)MathF.Ceiling(fraction * dots);
        for (int i = 0; i < dots; i++)
        {
            var dot = ring.GetChild(i);
            if (dot.ActiveSelf != i < lit)
                dot.SetActive(i < lit);
        }
    }
}
