using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog.Tests.play;

/// <summary>
/// A child playing on an example circuit: the train set going, and a tap on the help arrow (or,
/// where the arrow cannot be reached, on a unit of the train) each time a building can be used,
/// twice round the circuit. Every action must run to its end and give the controls back.
/// </summary>
public class PlaySessionTests
{
    // Records the animation events a building's model sends, in order, for the whole game.
    sealed class Ear : Component, IAnimationEventReceiver
    {
        public List<string>? heard;

        public void OnAnimationEvent(string function) => heard!.Add(function);
    }

    // A locomotive with its driver, an empty passenger wagon and two empty cargo wagons: a train
    // that fits every building.
    const string Tren = "1:1:8:10;4:16:8:0;2:30:8:0;3:18:8:0";

    sealed record Served(int tipo, string result);

    static Rolliwog.Testing.HeadlessGame Playing(int ejemplo, List<string> heard)
    {
        var game = Rolliwog.Testing.HeadlessGame.Start();
        var m = game.Main;
        m.elegirEjemplo(ejemplo);
        m.cargarTren_Raw(Tren);
        Assert.True(game.Click("cmdTerminar"));
        foreach (var e in m.listaEspeciales)
            foreach (var a in m.tramo[e.idtramo]!.GetComponentsInChildren<AnimationController>(true))
                if (a.gameObject.GetComponent<ReceptorEdificio>() is not null)
                    a.gameObject.AddComponent<Ear>().heard = heard;
        return game;
    }

    // A tap on the screen point of an object's collider, when it shows and no control covers it.
    static bool TapOn(Rolliwog.Testing.HeadlessGame game, BoxCollider? c)
    {
        if (c is null || !c.gameObject.ActiveInHierarchy)
            return false;
        var p = game.Main.miCamara!.WorldToScreenPoint(c.bounds.center);
        var point = new Vector2(p.X, p.Y);
        if (p.Z <= 0 || p.X < 0 || p.Y < 0 || p.X >= game.World.ScreenWidth || p.Y >= game.World.ScreenHeight || game.World.IsPointerOverUI(point))
            return false;
        game.Tap(p.X, p.Y);
        return !game.Main.accionesPosibles;
    }

    static string Load(Main m) => string.Join(",", Enumerable.Range(0, m.numVagones).Select(i => m.vagones[i]!.tipoCarga));

    [Theory]
    [MemberData(nameof(Examples.CircuitsWithBuildings), MemberType = typeof(Examples))]
    public void TwiceRoundAnExampleEveryBuildingServesTheTrainAndTheControlsComeBack(int ejemplo)
    {
        var heard = new List<string>();
        using var game = Playing(ejemplo, heard);
        var m = game.Main;
        var served = new List<Served>();
        float recorrido = 0, antes = m.distancia_recorrida;
        int frames = 0;
        Assert.True(game.Click("cmdVeloFull"));

        while (recorrido < 2 * m.longitud_circuito && frames < 60 * 400)
        {
            if (m.accionesPosibles && m.FlechaAyuda!.ActiveSelf)
            {
                var loadBefore = Load(m);
                bool stopped = TapOn(game, m.FlechaAyudaAux!.GetComponent<BoxCollider>());
                for (int i = 0; !stopped && i < m.numVagones; i++)
                    stopped = TapOn(game, m.vagones[i]!.vagon!.GetComponent<BoxCollider>());
                if (stopped)
                {
                    var e = m.listaEspeciales[m.ultimoEspecialTocado];
                    // The train brakes, serves the building and gives the controls back.
                    int waited = 0;
                    float nearest = float.MaxValue;
                    while (!m.accionesPosibles && waited++ < 60 * 12)
                    {
                        game.Step();
                        nearest = Math.Min(nearest, Landing(m));
                    }
                    // A leaving passenger stands at the exit spot on its way out; a crate lands at the shop.
                    if (e.tipo == 12 || (e.tipo == 10 && m.opcionEstacion == 4))
                        Assert.True(nearest < 0.1f, $"what flew never reached its place at {e.name}: {nearest}");
                    Assert.True(m.accionesPosibles, $"the controls did not come back after the {e.tipo} at {e.name}");
                    Assert.False(m.lanzandoAlgo);
                    Assert.Equal(0f, m.velocidad_actual);
                    served.Add(new Served(e.tipo, loadBefore + " -> " + Load(m)));
                    CheckTheLoads(m);
                    Assert.True(game.Click("cmdVeloFull"));
                }
            }
            game.Step();
            frames++;
            float d = m.distancia_recorrida - antes;
            recorrido += d < -m.longitud_circuito / 2 ? d + m.longitud_circuito : d;
            antes = m.distancia_recorrida;
        }
        Assert.True(recorrido >= 2 * m.longitud_circuito, $"the train went only {recorrido} of {2 * m.longitud_circuito}");

        // Every kind of building on the circuit served the train at least once, and changed its load.
        var kinds = m.listaEspeciales.Select(e => e.tipo).Distinct().ToArray();
        foreach (var tipo in kinds)
            Assert.Contains(served, s => s.tipo == tipo);
        Assert.All(served, s => Assert.NotEqual(s.result.Split(" -> ")[0], s.result.Split(" -> ")[1]));

        // The mine's and the factory's moments arrive in their order.
        var events = string.Join(" ", heard);
        if (kinds.Contains(8))
            Assert.Contains("CarbonListo VagonDentro", events);
        if (kinds.Contains(9))
        {
            Assert.Contains("CintaTerminada GuardarTiempoClave", events);
            Assert.Contains("GuardarTiempoClave HumoFabricaTerminado", events);
        }
    }

    // How far the object now flying is from where a leaving passenger or a delivered crate lands.
    static float Landing(Main m)
    {
        var l = m.lanzamientoActual;
        if (!m.lanzandoAlgo || l.tipoLanzamiento is not (11 or 13) || m.vagones[l.idVagon]?.objetoCargado is not { IsDestroyed: false } flying)
            return float.MaxValue;
        var e = m.listaEspeciales[l.idEspecial];
        return Vector3.Distance(flying.position, l.tipoLanzamiento == 11 ? e.opcion4pos : e.entradapos);
    }

    // What a unit carries is where it should be: a passenger in its seat, coal or a crate in the
    // wagon, each a child of its unit; an empty unit holds nothing.
    static void CheckTheLoads(Main m)
    {
        for (int i = 0; i < m.numVagones; i++)
        {
            var v = m.vagones[i]!;
            if (v.tipoCarga == 0)
            {
                Assert.False(v.objetoCargado.Alive(), $"unit {i} is empty but still holds {v.objetoCargado}");
                continue;
            }
            Assert.True(v.objetoCargado.Alive(), $"unit {i} carries {v.tipoCarga} but holds nothing");
            Assert.Equal(v.vagon, v.objetoCargado!.Parent);
            Assert.True(Vector3.Distance(v.objetoCargado.position, v.posicion_carga!.position) < 0.05f, $"unit {i}'s load is not in its place");
        }
    }
}
