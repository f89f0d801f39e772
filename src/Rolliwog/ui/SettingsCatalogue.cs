namespace Rolliwog;

/// <summary>
/// One of the settings: its key in the settings store and its value when nothing is stored,
/// the toggle that shows it (scene name, English and Spanish words, picture), the game's flag it
/// sets, the operation the toggle calls, and what else a change does at once.
/// </summary>
public sealed record SettingKind(
    string Key,
    bool Default,
    string Toggle,
    string English,
    string Spanish,
    string Icon,
    Func<Main, bool> Get,
    Action<Main, bool> Set,
    Action<Main, bool> Changed,
    Action<Main>? After);

/// <summary>The settings, top to bottom as the settings panel shows them: the one table of settings.</summary>
public static class SettingsCatalogue
{
    public static readonly IReadOnlyList<SettingKind> Settings = new SettingKind[]
    {
        //  key                        default toggle                  English words                                       Spanish words                                      picture          flag                                                            operation the toggle calls           and then
        new("ajuste_editor_avanzado",  false, "chkOpcion1",            "Advanced editor mode (fewer limits)",              "Modo Editor Avanzado (menos límites)",            "icon_circuit",  m => m.ajuste_editor_avanzado,  (m, v) => m.ajuste_editor_avanzado = v,  (m, v) => m.cambioAjuste1(v),   null),
        new("ajuste_color_avanzado",   false, "chkOpcion2",            "Advanced colouring (choose a secondary colour)",   "Coloreado Avanzado (elige color secundario)",     "icon_palette",  m => m.ajuste_color_avanzado,   (m, v) => m.ajuste_color_avanzado = v,   (m, v) => m.cambioAjuste2(v),   null),
        new("ajuste_slider_velocidad", false, "chkOpcion3",            "Advanced speed (use a slider)",                    "Velocidad Avanzada (usar control deslizante)",    "icon_slider",   m => m.ajuste_slider_velocidad, (m, v) => m.ajuste_slider_velocidad = v, (m, v) => m.cambioAjuste3(v),   m => m.actualizarModoSliderVelocidad()),
        new("ajuste_editor_juego",     true,  "chkOpcionEditorJuego",  "Editor button in the game",                        "Botón Editor dentro del juego",                   "icon_editor",   m => m.ajuste_editor_juego,     (m, v) => m.ajuste_editor_juego = v,     (m, v) => m.cambioAjusteN1(v),  null),
        new("ajuste_musica",           true,  "chkOpcion4",            "Music in the main menu",                           "Música en menú principal",                        "icon_music",    m => m.ajuste_musica,           (m, v) => m.ajuste_musica = v,           (m, v) => m.cambioAjuste4(v),   m => m.PlayStopMusicaIntro()),
        new("ajuste_sonido",           true,  "chkOpcion5",            "Sound effects",                                    "Efectos de sonido",                               "icon_sound",    m => m.ajuste_sonido,           (m, v) => m.ajuste_sonido = v,           (m, v) => m.cambioAjuste5(v),   null),
        new("ajuste_pausa_foco",       true,  "chkOpcionPausaFoco",    "Pause the sound while the game is in the background", "Pausar el sonido con el juego en segundo plano", "icon_sound_paused", m => m.ajuste_pausa_foco,   (m, v) => m.ajuste_pausa_foco = v,       (m, v) => m.cambioAjustePausaFoco(v), m => m.aplicarPausaFoco()),
        new("ajuste_candado",          true,  "chkOpcionCandado",      "Parent lock (hold to quit or to open the settings)", "Bloqueo para padres (mantener para salir o abrir ajustes)", "icon_lock", m => m.ajuste_candado, (m, v) => m.ajuste_candado = v, (m, v) => m.cambioAjusteCandado(v), null),
    };
}
