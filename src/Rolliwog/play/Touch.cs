namespace Rolliwog;

public partial class Main
{
    /// <summary>A tap on the 3D scene at a screen point; true when it was taken.</summary>
    public bool ProcesarToquePantalla(float x, float y)
    {
        // On the opening view a tap brings up the main menu once the screen is uncovered enough.
        if (mostrandoIntro)
        {
            if (nivelFade < 125)
            {
                enPantallaInicial = false;
                pIntro?.SetActive(true);
            }
            return true;
        }
        // Taps on units and buildings are cast into the scene once the play at the buildings is in;
        // until then nothing is hit.
        return false;
    }

    /// <summary>The train has come to rest at the building it was asked to stop at.</summary>
    public void ProcesarTrenParado()
    {
        // The building's action starts here once the play at the buildings is in.
    }
}
