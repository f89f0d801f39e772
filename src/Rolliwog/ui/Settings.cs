/*
 * Loads, changes and shows the game's settings, all driven by the rows of SettingsCatalogue. A
 * row's index also picks its toggle in casillasAjustes and is the number each cambioAjuste method
 * passes, so reordering or inserting a row means changing those numbers too. Loading goes from
 * store to flag to toggle; a toggle's change goes to the flag, then the store, then the row's
 * After action.
 */
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // Each setting's flag from the store (0 means on), shown on its toggle.
    void leerAjustes()
    {
        var ajustes = SettingsCatalogue.Settings;
        for (int i = 0; i < ajustes.Count; i++)
        {
            var ajuste = ajustes[i];
            // With nothing stored, a Default of true makes GetBool fall back to 0, which reads as
            // on. This loop does not itself run After.
            ajuste.Set(this, GetBool(ajuste.Key, ajuste.Default));
            if (casillasAjustes[i]?.GetComponent<Toggle>() is { } t)
                t.isOn = ajuste.Get(this);
        }
    }

    // A toggle changed: the flag, the store, and whatever the setting changes at once.
    void cambiarAjuste(int i, bool nuevoValor)
    {
        var ajuste = SettingsCatalogue.Settings[i];
        ajuste.Set(this, nuevoValor);
        SetBool(ajuste.Key, nuevoValor);
        // Comes after Set because the action reads the new flag, as actualizarModoSliderVelocidad
        // does.
        ajuste.After?.Invoke(this);
    }

    public void setAjustes(bool open) => pAjustes?.SetActive(open);

    public void setAjustes_P(bool open) => setAjustes(open);

    public void cambioAjuste1(bool nuevoValor) => cambiarAjuste(0, nuevoValor);
    public void cambioAjuste2(bool nuevoValor) => cambiarAjuste(1, nuevoValor);
    public void cambioAjuste3(bool nuevoValor) => cambiarAjuste(2, nuevoValor);
    /// <summary>
    /// Takes row 3, so cambioAjuste4 and cambioAjuste5 pass their own number while the first three
    /// pass one less.
    /// </summary>
    public void cambioAjusteN1(bool nuevoValor) => cambiarAjuste(3, nuevoValor);
    public void cambioAjuste4(bool nuevoValor) => cambiarAjuste(4, nuevoValor);
    public void cambioAjuste5(bool nuevoValor) => cambiarAjuste(5, nuevoValor);
    public void cambioAjustePausaFoco(bool nuevoValor) => cambiarAjuste(6, nuevoValor);
    public void cambioAjusteCandado(bool nuevoValor) => cambiarAjuste(7, nuevoValor);

    // The settings' toggles by the names the scene gives them.
    public GameObject? ajuste_editor_avanzado_G => casillasAjustes[0];
    public GameObject? ajuste_color_avanzado_G => casillasAjustes[1];
    public GameObject? ajuste_slider_velocidad_G => casillasAjustes[2];
    public GameObject? ajuste_editor_juego_G => casillasAjustes[3];
    public GameObject? ajuste_musica_G => casillasAjustes[4];
    public GameObject? ajuste_sonido_G => casillasAjustes[5];
    public GameObject? ajuste_pausa_foco_G => casillasAjustes[6];
    public GameObject? ajuste_candado_G => casillasAjustes[7];

    /// <summary>The speed slider, or the three speed buttons.</summary>
    public void actualizarModoSliderVelocidad()
    {
        sliVelocidadOBJ?.SetActive(ajuste_slider_velocidad);
        cmdVeloStop?.SetActive(!ajuste_slider_velocidad);
        cmdVeloHalf?.SetActive(!ajuste_slider_velocidad);
        cmdVeloFull?.SetActive(!ajuste_slider_velocidad);
    }
}
