using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>True for a Spanish system language ("es", "es_ES.UTF-8", "es-MX"); Catalan, Basque and the rest are not.</summary>
    public static bool esEspanol(string idioma) =>
        idioma.Length >= 2 && (idioma[0] is 'e' or 'E') && (idioma[1] is 's' or 'S')
        && (idioma.Length == 2 || idioma[2] is '_' or '-' or '.' or '@');

    // The Spanish texts, each with the label it goes on; English stays as the scene has it.
    /// <summary>Every Spanish text with the label it goes on (a label the scene lacks is none).</summary>
    public (Text? label, string texto)[] textosEspanol() => new[]
    {
        (textoDelHijo(inputNombreG, 0), "Nombre:"),
        (textoDelHijo(inputNombreG, 1), "Nombre"),
        (textoDelHijo(cmdUltimaVez, 2), "La última vez"),
        (textoDelHijo(cmdExitApp, 0), "salir"),
        (textoDelHijo(cmdEditor, 0), "editor"),
        (textoDelHijo(cmdLegal, 0), "legal"),
        (textoDelHijo(cmdSettings, 0), "ajustes"),
        (textoDelAviso(cmdExitApp), "Mantén pulsado"),
        (textoDelAviso(cmdSettings), "Mantén pulsado"),
        (cmdLegalText1_Text, "Política de Privacidad:\nEsta app NO recolecta absolutamente nada de ti."),
        (cmdLegalText2_Text, "Esto es una app segura"),
        (cmdLegalText3_Text, "Vale"),
        (textoDelHijo(cmdSiguienteEnCircuito, 0), "Siguiente"),
        (textoDelHijo(cmdBorrarUltimaVia, 0), "Borrar tramo"),
        (txtTituloEditorCircuito_text, "Construye tu circuito"),
        (txtTituloTren, "Personaliza tu tren - Elige los vagones"),
        (cmdTerminarTrenText, "Todo listo"),
        (cmdMainMenu_Text, "Salir"),
        (cmdAbrirEditorCircuito_Text, "Editor"),
        (cmdChuChu_Text, "¡Chu chu!"),
        (cmdModoCamara_Text, "Cambiar"),
        (textoDelHijo(cmdVeloStop, 1), "Parar"),
        (textoDelHijo(cmdVeloHalf, 1), "Lento"),
        (textoDelHijo(cmdVeloFull, 1), "Rápido"),
        (tituloEditor, "Ajustes"),
        (textoDelHijo(cmdResumeGameSettings, 1), "Vale"),
        (AreYouSure_Text, "¿Estás\nseguro?"),
        (cmdExit_No_Text, "No, Volver"),
        (cmdExit_Yes_Text, "Sí, Salir"),
    }.Concat(SettingsCatalogue.Settings.Select((ajuste, i) => (textoDelHijo(casillasAjustes[i], 1), ajuste.Spanish))).ToArray();

    // Once per run, at start: Spanish texts on a Spanish system.
    void aplicarIdioma()
    {
        if (!esEspanol(World.SystemLanguage) || !permitirEspa)
            return;
        strColorPrincipal = "Personaliza tu tren - Elige el Color Principal";
        strColorSecundario = "Personaliza tu tren - Elige el Color Secundario";
        strSaveText = "Guarda tu circuito - Elige donde:";
        strLoadText = "Carga tu circuito - Elige cual:";
        foreach (var (label, texto) in textosEspanol())
            if (label is not null)
                label.text = texto;
    }
}
