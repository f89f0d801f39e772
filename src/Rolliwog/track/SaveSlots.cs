using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    const int numRanuras = 10;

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
        }
    }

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
            marca.color = elegida ? Rgba.FromBytes(255, 255, 225) : Rgba.FromBytes(21, 182, 0);
        }
    }

    public void aceptarMenuSaveGames()
    {
        if (savingmap)
        {
            strNombreCircuito = inputNombre?.text ?? "";
            World.Log.Write("nombreCircuito = " + strNombreCircuito);
            guardarCircuito();
        }
        else
        {
            cargarCircuito();
        }
        cerrarMenuSavegames();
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
        if (strNombreCircuito.Length == 0)
            strNombreCircuito = n(opcionRanura);
        World.Store.SetString("name" + n(opcionRanura), strNombreCircuito);
    }

    /// <summary>Lays the circuit of the selected slot; an empty slot clears the board.</summary>
    public void cargarCircuito()
    {
        strCircuito = World.Store.GetString("save" + n(opcionRanura), "");
        cargarCircuito_Raw(strCircuito);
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
