using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The four example trains: entries of kind, main colour, secondary colour and load.</summary>
    public static readonly IReadOnlyList<string> trenesEjemplo = new[]
    {
        "1:1:8:10;4:16:8:10;4:17:8:10;2:30:8:8;3:18:8:8",
        "1:8:1:10;3:15:8:8;2:30:1:8;4:18:8:10;4:32:1:10",
        "5:1:8:10;7:16:8:10;7:17:8:10;3:30:8:111;3:18:8:112;3:38:8:113",
        "6:1:8:10;4:16:8:10;4:17:8:10;3:15:8:8;2:30:1:8;3:18:8:111;3:32:1:112;3:24:8:113;3:37:8:113",
    };

    public void Add_Maquina1() => agregarVagon(UnitKinds.Classic);
    public void Add_Maquina2() => agregarVagon(UnitKinds.Cargo);
    public void Add_Maquina3() => agregarVagon(UnitKinds.Crates);
    public void Add_Maquina4() => agregarVagon(UnitKinds.Coach);
    public void Add_MaquinaDes() => agregarVagon(UnitKinds.Open);
    public void Add_MaquinaCohete() => agregarVagon(UnitKinds.Rocket);
    public void Add_MaquinaCaballo() => agregarVagon(UnitKinds.Horse);

    public void Add_Maquina1_P() => Add_Maquina1();
    public void Add_Maquina2_P() => Add_Maquina2();
    public void Add_Maquina3_P() => Add_Maquina3();
    public void Add_Maquina4_P() => Add_Maquina4();
    public void Add_MaquinaDes_P() => Add_MaquinaDes();
    public void Add_MaquinaCohete_P() => Add_MaquinaCohete();
    public void Add_MaquinaCaballo_P() => Add_MaquinaCaballo();
    public void Quitar_Maquina_P()
    {
        int antes = numVagones;
        Quitar_Maquina();
        if (numVagones < antes)
            tocarToque(TapSounds.Removed);
        recordarTrenPropio();
    }

    /// <summary>Appends one unit of a kind at the rear of the train; the kind's editor button calls it.</summary>
    public void agregarVagon(UnitKind tipo)
    {
        if (numVagones >= maxVagones)
            return;
        int n = numVagones;
        var objeto = crearDePlantilla(tipo.Template, posinicialNuevoVagon + new Vector3(-anchoVagon * n, 0, 0), Quaternion.Identity);
        if (objeto is null)
            return;
        var v = vagones[n] ??= new infoVagon();
        objeto.name = "VA:" + n.ToString(CultureInfo.InvariantCulture);
        v.vagon = objeto;

        v.tieneCubierta = false;
        v.vagon_delante = v.vagon_detras = v.posicion_carga = v.cubierta = v.camara = v.basehumo = null;
        v.objetoCargado = null;
        for (int i = 0; i < objeto.ChildCount; i++)
        {
            var hijo = objeto.GetChild(i);
            switch (hijo.name)
            {
                case "ImanDelante": v.vagon_delante = hijo; break;
                case "ImanDetras": v.vagon_detras = hijo; break;
                case "BaseCarga": v.posicion_carga = hijo; break;
                case "Cubierta": v.cubierta = hijo; v.tieneCubierta = true; break;
                case "Camara" when tipo.AllSixChildren: v.camara = hijo; break;
                case "BaseHumo" when tipo.AllSixChildren: v.basehumo = hijo; break;
            }
        }

        v.permiteCargaObjetos = tipo.permiteCargaObjetos;
        v.permitePasajero = tipo.permitePasajero;
        v.pasajerosMiranHaciaAtras = tipo.pasajerosMiranHaciaAtras;
        v.tipoCarga = 0;
        v.tipo = tipo.Kind;
        v.colorPrincipal = v.colorSecundario = -1;
        numVagones = n + 1;

        mostrarPanelColores(1);
        pararYreposicionarTren();
        actualizar_estado_botones_tren();

        if (tipo.AllSixChildren && numVagones == 1)
        {
            humoTren?.SetActive(true);
            humoP?.Stop();
        }
        if (!bloquearMenusTren)
        {
            // The child's new unit toots and hops on its springs; a train loaded whole stands quiet.
            tocarToque(TapSounds.Unit);
            botar(objeto);
            recordarTrenPropio();
        }
    }

    /// <summary>Removes the rear unit, with its load or passenger and its lid.</summary>
    public void Quitar_Maquina()
    {
        if (numVagones < 1)
            return;
        var v = vagones[numVagones - 1]!;
        v.vagon_delante = null;
        v.vagon_detras = null;
        if (v.vagon.Alive())
            v.vagon.Destroy();
        v.vagon = null;

        numVagones--;
        pararYreposicionarTren();
        actualizar_estado_botones_tren();
        if (numVagones == 0)
        {
            humoP?.Stop();
            humoTren?.SetActive(false);
        }
    }

    public void borrarTodosLosTrenes()
    {
        trenAjeno();
        for (int n = numVagones; n > 0; n--)
            Quitar_Maquina();
    }

    // What each load code puts on a unit: the template, its uniform scale and the load it counts as.
    static readonly (int codigo, string plantilla, float escala, int tipoCarga)[] cargas =
    {
        (Loads.Coal, "Prefabs/CarbonSuelto", 0.7f, Loads.Coal),
        (111, "Prefabs/OpcionCosecha1", 0.28f, Loads.Harvest),
        (112, "Prefabs/OpcionCosecha2", 0.28f, Loads.Harvest),
        (113, "Prefabs/OpcionCosecha3", 0.28f, Loads.Harvest),
    };

    /// <summary>Puts a load (8 coal, 111 to 113 harvest) or a passenger (10) on the rear unit.</summary>
    public void Add_Carga(int tipoCarga)
    {
        if (numVagones < 1)
            return;
        var v = vagones[numVagones - 1]!;
        if (!v.vagon.Alive() || !v.posicion_carga.Alive())
            return;
        var basePos = v.posicion_carga.position;
        var baseRot = v.posicion_carga.rotation;

        GameObject? hecho = null;
        int cargaFinal = v.tipoCarga;
        if (tipoCarga == 10)
        {
            var giro = Rotations.Euler(0, v.pasajerosMiranHaciaAtras ? -90 : 90, 0);
            hecho = crearTorrijo(basePos, baseRot * giro, v.vagon);
            cargaFinal = 10;
        }
        else
        {
            foreach (var c in cargas)
            {
                if (c.codigo != tipoCarga)
                    continue;
                hecho = crearDePlantilla(c.plantilla, basePos, baseRot);
                if (hecho is null)
                    return;
                hecho.localScale = new Vector3(c.escala);
                cargaFinal = c.tipoCarga;
            }
        }
        if (hecho is null)
            return;
        v.objetoCargado = hecho;
        hecho.SetParent(v.vagon);
        v.tipoCarga = cargaFinal;
    }

    /// <summary>Replaces the train by the train of a code.</summary>
    public void cargarTren_Raw(string strTren)
    {
        olvidarParada();
        borrarTodosLosTrenes();
        foreach (var entrada in strTren.Split(';'))
            AddTrenAuto(entrada);
    }

    /// <summary>Appends the unit one train-code entry describes, with its load and colours.</summary>
    public void AddTrenAuto(string trenInfo)
    {
        var campos = trenInfo.Split(':');
        Span<int> valores = stackalloc int[4];
        bool valida = campos.Length >= 4;
        for (int i = 0; valida && i < 4; i++)
            valida = int.TryParse(campos[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out valores[i]);
        if (!valida)
        {
            // Only the built-in trains give codes; a damaged entry is skipped, not fatal.
            World.Log.Write($"Skipped train entry \"{trenInfo}\"");
            return;
        }

        bloquearMenusTren = true;
        int antes = numVagones;
        if (UnitKinds.ByKind(valores[0]) is { } tipo)
            agregarVagon(tipo);
        if (numVagones > antes)
        {
            Add_Carga(valores[3]);
            // A colour the kept train never had (-1) leaves the template's own.
            etapaEleccionColor = 1;
            if (valores[1] >= 0)
                pickColor(valores[1]);
            etapaEleccionColor = 2;
            if (valores[2] >= 0)
                pickColor(valores[2]);
        }
        bloquearMenusTren = false;
    }

    // The buttons of the train editor: which are enabled for the number of units, and their colour.
    // A unit's button is enabled while there is room, a wagon's only behind another unit.
    static readonly (string boton, int minimo, int maximo, int color)[] botonesTren =
        UnitKinds.InButtonOrder
            .Select(k => (k.Button, k.Locomotive ? 0 : 1, maxVagones - 1, 0))
            .Prepend(("cmdTerminar", 1, maxVagones, 0))
            .Append(("cmdBorrarMaquina", 1, maxVagones, 1))
            .ToArray();

    /// <summary>Shows the unit counter and enables the train editor's buttons for the train as it is.</summary>
    public void actualizar_estado_botones_tren()
    {
        if (pEditorTren is null)
            return;
        var textos = pEditorTren.GetComponentsInChildren<Text>(includeInactive: true);
        if (textos.Count > 0)
            textos[0].text = numVagones.ToString(CultureInfo.InvariantCulture) + "/" + maxVagones.ToString(CultureInfo.InvariantCulture);
        foreach (var (nombre, minimo, maximo, color) in botonesTren)
        {
            var boton = pEditorTren.FindDescendant(nombre)?.GetComponent<Button>();
            if (boton is not null)
                activarBoton(boton, numVagones >= minimo && numVagones <= maximo, color);
        }
    }
}
