using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    const int numRanuras = 10;

    /// <summary>The most characters a slot's name keeps, in the name field and in the store.</summary>
    public const int maxLetrasNombre = 20;

    /// <summary>The two soft knocks of a slot with nothing in it; the scene object "sonidoVacio".</summary>
    public AudioSource? sonidoVacio;
    public GameObject? cmdAceptarSaveGame;

    const float volumenVacio = 0.7f;

    static string n(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens the slot panel to save the circuit.</summary>
    public void save_map()
    {
        savingmap = true;
        if (txtTituloSaveGame is not null)
            txtTituloSaveGame.text = strSaveText;
        inputNombreG?.SetActive(true);
        ActivarJoystick(false);
        mostrarPanelRanuras();
    }

    /// <summary>Opens the slot panel to load a circuit.</summary>
    public void load_map()
    {
        savingmap = false;
        if (txtTituloSaveGame is not null)
            txtTituloSaveGame.text = strLoadText;
        ActivarJoystick(false);
        inputNombreG?.SetActive(false);
        mostrarPanelRanuras();
    }

    void mostrarPanelRanuras()
    {
        pEditorCircuito?.SetActive(false);
        pElegirSaveGame?.SetActive(true);
        mostrarUltimaVez(!savingmap);
        var escena = gameObject.Scene;
        for (int i = 0; i < numRanuras; i++)
        {
            string nombre = World.Store.GetString("name" + n(i), n(i));
            var boton = escena?.Find("cmdSave" + n(i));
            if (boton is null)
                continue;
            var textos = boton.GetComponentsInChildren<Text>(includeInactive: true);
            if (textos.Count > 0)
                textos[0].text = nombre;
            mostrarDibujoRanura(boton, World.Store.GetString("save" + n(i), ""), textos.Count > 0 ? textos[0] : null);
        }
    }

    /// <summary>Whether a slot holds a circuit: one never saved, or saved from an empty board, holds none.</summary>
    public bool ranuraOcupada(int ranura) => World.Store.GetString("save" + n(ranura), "").Length > 0;

    /// <summary>A slot button: selects its slot.</summary>
    public void save_map(int ranura) => setRanura(ranura);

    public void setRanura(int ranura)
    {
        opcionRanura = ranura;
        var escena = gameObject.Scene;
        for (int i = 0; i < numRanuras; i++)
        {
            if (escena?.Find("img_cmdSave" + n(i))?.GetComponent<Image>() is not { } marca)
                continue;
            bool elegida = i == opcionRanura;
            marca.sprite = elegida ? spriteSelected : spriteNormal;
            marca.color = elegida ? Rgba.FromBytes(255, 255, 225) : UiPalette.ButtonGreen;
        }
    }

    public void aceptarMenuSaveGames()
    {
        if (savingmap)
        {
            strNombreCircuito = inputNombre?.text ?? "";
            World.Log.Write("nombreCircuito = " + strNombreCircuito);
            guardarCircuito();
            cerrarMenuSavegames();
            responderGuardado();
            return;
        }
        else if (!cargarCircuito())
        {
            // The panel stays open, so that the child can choose another slot.
            responderVacio(cmdAceptarSaveGame);
            var ranura = gameObject.Scene?.Find("cmdSave" + n(opcionRanura));
            sacudir(ranura);
            mostrarMarca(ranura, marcaNo);
            return;
        }
        cerrarMenuSavegames();
        responderCargado();
    }

    /// <summary>"There is nothing there": a soft knock and a shake of the control that was tapped.</summary>
    void responderVacio(GameObject? boton)
    {
        tocarRespuesta(sonidoVacio, volumenVacio);
        sacudir(boton);
        mostrarMarca(boton, marcaNo);
    }

    public void cerrarMenuSavegames()
    {
        pElegirSaveGame?.SetActive(false);
        pEditorCircuito?.SetActive(true);
        ActivarJoystick(true);
    }

    /// <summary>Writes the circuit into the selected slot, with its name.</summary>
    public void guardarCircuito()
    {
        strCircuito = codigoCircuito();
        World.Log.Write(strCircuito);
        World.Store.SetString("save" + n(opcionRanura), strCircuito);
        // However the name came, the store keeps no more of it than the field would hold.
        strNombreCircuito = TextLimit.Cut(strNombreCircuito, maxLetrasNombre);
        if (strNombreCircuito.Length == 0)
            strNombreCircuito = n(opcionRanura);
        World.Store.SetString("name" + n(opcionRanura), strNombreCircuito);
    }

    /// <summary>
    /// Lays the circuit of the selected slot and says whether there was one. An empty slot leaves
    /// the board as it is: loading nothing over a child's work would wipe it without a word.
    /// </summary>
    public bool cargarCircuito()
    {
        if (!ranuraOcupada(opcionRanura))
            return false;
        strCircuito = World.Store.GetString("save" + n(opcionRanura), "");
        cargarCircuito_Raw(strCircuito);
        return true;
    }

    /// <summary>A main-menu example: its circuit, then the train editor to compose a train for it.</summary>
    public void elegirEjemplo(int idEjemplo)
    {
        if (idEjemplo < 0 || idEjemplo >= numEjemplos)
            return;
        borrarTodosLosTrenes();
        pFade?.SetActive(false);
        enFadeIn = false;
        mostrandoIntro = false;
        pIntro?.SetActive(false);
        cargarCircuito_Raw(infoEjemplos[idEjemplo] ?? "");
        mostrarEditorTren();
        StopMusicaIntro();
    }
}
