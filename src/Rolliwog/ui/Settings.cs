using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // The six settings and the value each has when nothing is stored.
    static readonly (string clave, bool porDefecto)[] clavesAjustes =
    {
        ("ajuste_editor_avanzado", false),
        ("ajuste_color_avanzado", false),
        ("ajuste_slider_velocidad", false),
        ("ajuste_editor_juego", true),
        ("ajuste_musica", true),
        ("ajuste_sonido", true),
    };

    void leerAjustes()
    {
        ajuste_editor_avanzado = GetBool(clavesAjustes[0].clave, clavesAjustes[0].porDefecto);
        ajuste_color_avanzado = GetBool(clavesAjustes[1].clave, clavesAjustes[1].porDefecto);
        ajuste_slider_velocidad = GetBool(clavesAjustes[2].clave, clavesAjustes[2].porDefecto);
        ajuste_editor_juego = GetBool(clavesAjustes[3].clave, clavesAjustes[3].porDefecto);
        ajuste_musica = GetBool(clavesAjustes[4].clave, clavesAjustes[4].porDefecto);
        ajuste_sonido = GetBool(clavesAjustes[5].clave, clavesAjustes[5].porDefecto);

        ponerToggle(ajuste_editor_avanzado_G, ajuste_editor_avanzado);
        ponerToggle(ajuste_color_avanzado_G, ajuste_color_avanzado);
        ponerToggle(ajuste_slider_velocidad_G, ajuste_slider_velocidad);
        ponerToggle(ajuste_editor_juego_G, ajuste_editor_juego);
        ponerToggle(ajuste_musica_G, ajuste_musica);
        ponerToggle(ajuste_sonido_G, ajuste_sonido);
    }

    static void ponerToggle(GameObject? objeto, bool valor)
    {
        if (objeto?.GetComponent<Toggle>() is { } t)
            t.isOn = valor;
    }

    public void setAjustes(bool open) => pAjustes?.SetActive(open);

    public void setAjustes_P(bool open) => setAjustes(open);

    public void cambioAjuste1(bool nuevoValor)
    {
        ajuste_editor_avanzado = nuevoValor;
        SetBool("ajuste_editor_avanzado", nuevoValor);
    }

    public void cambioAjuste2(bool nuevoValor)
    {
        ajuste_color_avanzado = nuevoValor;
        SetBool("ajuste_color_avanzado", nuevoValor);
    }

    public void cambioAjuste3(bool nuevoValor)
    {
        ajuste_slider_velocidad = nuevoValor;
        SetBool("ajuste_slider_velocidad", nuevoValor);
        actualizarModoSliderVelocidad();
    }

    public void cambioAjusteN1(bool nuevoValor)
    {
        ajuste_editor_juego = nuevoValor;
        SetBool("ajuste_editor_juego", nuevoValor);
    }

    public void cambioAjuste4(bool nuevoValor)
    {
        ajuste_musica = nuevoValor;
        SetBool("ajuste_musica", nuevoValor);
        PlayStopMusicaIntro();
    }

    public void cambioAjuste5(bool nuevoValor)
    {
        ajuste_sonido = nuevoValor;
        SetBool("ajuste_sonido", nuevoValor);
    }

    /// <summary>The speed slider, or the three speed buttons.</summary>
    public void actualizarModoSliderVelocidad()
    {
        sliVelocidadOBJ?.SetActive(ajuste_slider_velocidad);
        cmdVeloStop?.SetActive(!ajuste_slider_velocidad);
        cmdVeloHalf?.SetActive(!ajuste_slider_velocidad);
        cmdVeloFull?.SetActive(!ajuste_slider_velocidad);
    }
}
