using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The call to set a standing train going: the "slow" button breathes.</summary>
    public readonly StandingInvite invitacionArranque = new();

    /// <summary>Whether the "slow" button's picture breathes, asking for a tap.</summary>
    public bool lentoPulsa => invitacionArranque.IsInviting;

    // After an action, "All set" and every stop the train stands at speed 0, as it should; with
    // the speed buttons out and nothing else under way, the slow one asks to be tapped.
    void invitarAArrancar()
    {
        bool parado = accionesPosibles && pGameControls2 is { ActiveInHierarchy: true } && !ajuste_slider_velocidad
            && numVagones > 0 && longitud_circuito > 0
            && velocidad_actual == 0 && !activarFreno && !esperarAparada && !(activarTargetVelo && targetVelo > 0);
        iconoLento ??= cmdVeloHalf?.FindChild("Icono");
        invitacionArranque.Update(parado, World.Time.time, iconoLento);
    }

    // The slow button's picture, which breathes rather than the button, as the editor's "next" does.
    GameObject? iconoLento;
}
