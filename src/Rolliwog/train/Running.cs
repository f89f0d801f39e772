using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>How fast the speed changes while it ramps or brakes, per second.</summary>
    public const float aceleracion = 20f;

    /// <summary>One frame of the train: ramp, brake, advance, wrap, then place every unit.</summary>
    public void actualizarTren()
    {
        if (!(longitud_circuito > 0) || numVagones <= 0)
            return;

        if (activarTargetVelo)
        {
            if (activarFreno)
            {
                activarTargetVelo = false; // the brake wins
            }
            else
            {
                bool termina;
                if (targetVelo > velocidad_actual)
                {
                    velocidad_actual += aceleracion * World.Time.smoothDeltaTime;
                    termina = velocidad_actual >= targetVelo;
                }
                else
                {
                    velocidad_actual -= aceleracion * World.Time.smoothDeltaTime;
                    termina = velocidad_actual <= targetVelo;
                }
                if (termina)
                {
                    velocidad_actual = targetVelo;
                    activarTargetVelo = false;
                    ponerSlider(targetVelo);
                }
            }
        }

        if (activarFreno)
        {
            velocidad_actual -= aceleracion * World.Time.smoothDeltaTime;
            if (velocidad_actual <= 0)
            {
                velocidad_actual = 0;
                ponerSlider(0);
                activarFreno = false;
                if (esperarAparada)
                {
                    esperarAparada = false;
                    ProcesarTrenParado();
                }
            }
        }

        distancia_recorrida += velocidad_actual * World.Time.smoothDeltaTime;

        if (circuitoCerrado)
        {
            distancia_recorrida %= longitud_circuito;
        }
        else
        {
            // Near the open end the whole train is taken back to the start, rear unit first.
            distancia_recorrida %= longitud_circuito - distancia_seguridad_final2;
            float inicio = (numVagones - 1) * anchoVagon;
            if (distancia_recorrida < inicio)
                distancia_recorrida = inicio;
        }

        colocarVagones();
    }

    void ponerSlider(float valor)
    {
        if (sliVelocidad is { IsDestroyed: false })
            sliVelocidad.value = valor;
    }

    /// <summary>A speed button: ramp to this speed.</summary>
    public void setTargetVelo(float p_targetVelo)
    {
        invitacionArranque.SpeedChosen();
        targetVelo = p_targetVelo;
        activarTargetVelo = true;
        setVelo(p_targetVelo);
    }

    /// <summary>The speed slider: this speed at once. A train set running ends circuit editing.</summary>
    public void cambiarVelocidad(float nV)
    {
        velocidad_actual = nV;
        if (nV > 0 && longitud_circuito > 0 && numVagones > 0)
            editandoCircuito = false;
    }

    /// <summary>Paints the speed buttons for a speed: the chosen one white, the others their own colour.</summary>
    public void setVelo(float p_targetVelo)
    {
        if (ajuste_slider_velocidad)
            return;
        var (parar, lento, rapido) = p_targetVelo switch
        {
            0 => (colorBotonActivadoBlanco, colorBotonActivadoAmarillo, colorBotonActivado),
            10 => (colorBotonActivadoRojo, colorBotonActivadoBlanco, colorBotonActivado),
            _ => (colorBotonActivadoRojo, colorBotonActivadoAmarillo, colorBotonActivadoBlanco),
        };
        if (velo0image is not null)
            velo0image.color = parar;
        if (velo1image is not null)
            velo1image.color = lento;
        if (velo2image is not null)
            velo2image.color = rapido;
    }

    /// <summary>Stops the train and stands it with its rear unit at the start of the circuit.</summary>
    public void pararYreposicionarTren()
    {
        ponerSlider(0);
        velocidad_actual = 0;
        setVelo(0);
        targetVelo = 0;
        distancia_recorrida = (numVagones - 1) * anchoVagon;
    }

    /// <summary>The whistle, and a puff of smoke from the chimney.</summary>
    public void chuchu()
    {
        tocarSonido(SoundIds.Whistle);
        humoP?.Play();
    }
}
