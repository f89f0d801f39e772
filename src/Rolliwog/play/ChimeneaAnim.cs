using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The factory's chimney: it smokes once for a load, and each load that arrives while it smokes
/// owes it more puffs, which it plays by going back to a moment early in the smoke.
/// </summary>
public sealed class ChimeneaAnim() : ReceptorEdificio(3)
{
    public int contador = 1;
    public bool playing;
    public float rewindTime;
    public AnimationController? myAnimator;

    readonly List<AnimationController> controladores = new();

    public override void OnAnimationEvent(string function)
    {
        switch (function)
        {
            case nameof(GuardarTiempoClave): GuardarTiempoClave(); break;
            case nameof(HumoFabricaTerminado): HumoFabricaTerminado(); break;
        }
    }

    public void GuardarTiempoClave()
    {
        if (edificio() < 0)
            return;
        playing = true;
        controladores.Clear();
        gameObject.CollectComponents(controladores, includeInactive: true);
        myAnimator = controladores.Count > 0 ? controladores[^1] : null;
        rewindTime = myAnimator?.normalizedTime ?? 0;
    }

    public void HumoFabricaTerminado()
    {
        if (edificio() < 0)
            return;
        int c = contador;
        contador = c - 1;
        if (c - 1 >= 1)
        {
            contador = c - 2;
            myAnimator?.Play(Content.BuildingClips.Chimenea, -1, rewindTime);
        }
        else
        {
            playing = false;
            contador = 1;
        }
    }
}
