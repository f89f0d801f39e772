using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The cloud a building answers with; the scene object "RespuestaToque".</summary>
    public TapPuff? respuestaToque;

    // The cloud stands this far out of what was tapped towards the camera, so no wall hides it.
    const float salidaRespuesta = 1.5f;
    // How wide the cloud shows, as a fraction of the picture's shorter side.
    const float anchoRespuesta = 0.1f;

    /// <summary>
    /// A tap on a unit or a building that cannot act now (out of reach, the wrong load, the train
    /// busy, the opening still dark): the soft "not yet" note, and the unit bounces or a little
    /// cloud pops up where the building was tapped. Nothing of the play changes: the train runs on.
    /// </summary>
    public void responderToqueSinEfecto(in RaycastHit hit) => responderSinEfecto(hit.gameObject.name, hit.point);

    // The same for what bears this tap name, at this point of it.
    void responderSinEfecto(string nombre, Vector3 tocado)
    {
        tocarRespuesta(sonidoNoAqui, volumenNoAqui);
        if (nombre.StartsWith("VA:", StringComparison.Ordinal))
        {
            int n = leerNumero(nombre.AsSpan(3));
            if ((uint)n < (uint)numVagones && vagones[n]?.vagon is { IsDestroyed: false } unidad)
                botar(unidad);
            return;
        }
        if (respuestaToque is null || respuestaToque.IsDestroyed || miCamara is null)
            return;
        var mirada = miCamara.gameObject.TransformDirection(Vector3.UnitZ);
        var haciaOjo = miCamara.gameObject.position - tocado;
        float lejos = haciaOjo.Length();
        var punto = lejos > 2 * salidaRespuesta ? tocado + haciaOjo / lejos * salidaRespuesta : tocado;
        // As big on the screen near or far: a tenth of the picture's shorter side across.
        float profundidad = Math.Max(Vector3.Dot(punto - miCamara.gameObject.position, mirada), miCamara.nearClipPlane);
        float pixelesPorUnidad = World.ScreenHeight / (2 * profundidad * MathF.Tan(miCamara.fieldOfView * MathF.PI / 360f));
        float escala = anchoRespuesta * Math.Min(World.ScreenWidth, World.ScreenHeight) / (Content.TapPuffModel.Width * Math.Max(pixelesPorUnidad, 1e-3f));
        respuestaToque.Show(punto, mirada, escala);
    }

    /// <summary>
    /// While the train brakes for a building or serves it, taps on the scene are not acted on, but
    /// a unit or a building tapped still answers that it heard.
    /// </summary>
    void responderToquesEnEspera()
    {
        for (int i = 0; i < toquesEscena.Count; i++)
        {
            if (toquesEscena.Met(i, out var hit) && hit.gameObject.name.IndexOf(':') >= 0)
            {
                responderToqueSinEfecto(hit);
                return;
            }
        }
    }

    /// <summary>A unit bounces on its springs: stretched up, squashed down, and its own size again.</summary>
    static void botar(GameObject unidad) => (unidad.GetComponent<TapBounce>() ?? unidad.AddComponent<TapBounce>()).Bounce();

    /// <summary>
    /// A tap on the opening view that cannot bring up the menu yet (still too dark), or comes when
    /// the menu is already up: whatever it hits answers, the board included.
    /// </summary>
    void responderToqueIntro(bool encontrado, in RaycastHit hit)
    {
        if (encontrado)
            responderToqueSinEfecto(hit);
        else
            tocarRespuesta(sonidoNoAqui, volumenNoAqui);
    }
}
