using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog.Testing;

/// <summary>
/// A child in the circuit editor who never stops: every few frames a straight or a curve is laid,
/// or, past twenty pieces, the last one taken away, through the buttons' own operations, so that
/// the store is forever writing the kept work. Each change goes to the log as "work", the game
/// time and the circuit's code, so that whoever kills the program knows what it had made by when.
/// </summary>
public sealed class BusyChild : Behaviour
{
    const int FramesPerChange = 3;
    const int MostPieces = 20;

    int frames;
    int changes;
    bool takingAway;

    protected override void Update()
    {
        if (++frames % FramesPerChange != 0 || gameObject.GetComponent<Main>() is not { } m)
            return;
        if (m.numTramos >= MostPieces)
            takingAway = true;
        else if (m.numTramos == 0)
            takingAway = false;
        if (takingAway)
            m.BorrarUltimoTramo_P();
        else if (changes++ % 3 == 0)
            m.Add_CurvaIz2_P();
        else
            m.Add_Recta_P();
        World.Log.Write(string.Create(CultureInfo.InvariantCulture, $"work {World.Time.time:F3} {m.codigoCircuito()}"));
    }
}
