/*
 * Lowers the black cover's level, counted in 255ths, by frame time and hides the cover once the
 * level falls below zero.
 */
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>Uncovers the screen from black, a little each frame.</summary>
    public void ActualizarFadeIn()
    {
        nivelFade -= veloFade * World.Time.smoothDeltaTime;
        if (nivelFade < 0)
        {
            nivelFade = 0;
            enFadeIn = false;
        }
        // Alpha moves in whole steps: a level of 127.6 paints as 128/255, about half black.
        float alfa = MathF.Round(nivelFade, MidpointRounding.ToEven);
        if (pFade_Image is null)
            return;
        pFade_Image.color = new Rgba(0, 0, 0, alfa / 255f);
        if (!enFadeIn)
            pFade?.SetActive(false);
    }
}
