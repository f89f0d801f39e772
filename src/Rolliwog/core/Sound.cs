using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // The six sound effects: their source and the volume they play at.
    (AudioSource? fuente, float volumen) efecto(int idSonido) => idSonido switch
    {
        SoundIds.CoalRumble => (sonido1, 1f),
        SoundIds.BarnyardJingle => (sonido2, 1f),
        SoundIds.Whistle => (sonido3, 0.2f),
        SoundIds.ChuffAndBell => (sonido4, 0.7f),
        SoundIds.CheerfulJump => (sonido5, 1f),
        SoundIds.FactoryClank => (sonido6, 1f),
        _ => (null, 0f),
    };

    /// <summary>Plays a sound effect once, unless effects are off or it is still sounding.</summary>
    public void tocarSonido(int idSonido)
    {
        if (!ajuste_sonido)
            return;
        var (fuente, volumen) = efecto(idSonido);
        if (fuente is null || fuente.IsDestroyed || fuente.isPlaying || fuente.clip is null)
            return;
        fuente.PlayOneShot(fuente.clip, volumen);
    }

    public void PlayStopMusicaIntro()
    {
        if (musica1 is null)
            return;
        if (ajuste_musica)
            musica1.Play();
        else
            musica1.Stop();
    }

    public void StopMusicaIntro()
    {
        musica1?.Stop();
        tocarSonido(SoundIds.Whistle);
    }

    /// <summary>
    /// The music and the sounds hold where they are while the window is left, when the setting asks
    /// for it, and go on when the child comes back; the game itself runs on.
    /// </summary>
    public void aplicarPausaFoco() => World.SetAudioPaused(ajuste_pausa_foco && !World.hasFocus);

    /// <summary>The sources of the sounds that answer taps, bound from the scene objects of the rows of <see cref="TapSounds"/>.</summary>
    public readonly TapSoundSources sonidosToque = new();

    /// <summary>Answers a tap with its sound, once: only with sound effects on, and never over itself.</summary>
    public void tocarToque(TapSound sonido) => tocarRespuesta(sonidosToque[sonido], sonido.Volume);

    /// <summary>A camera's shutter, for a picture of the screen that was saved; an effect like the others.</summary>
    public void tocarFoto()
    {
        if (ajuste_sonido && sonidoFoto is { IsDestroyed: false, isPlaying: false, clip: { } clip })
            sonidoFoto.PlayOneShot(clip);
    }

    /// <summary>Plays a state on the first animation controller of a model, if it can play.</summary>
    public void PlayAnim(GameObject? item, string animName, float nTime)
    {
        if (item is null || item.IsDestroyed)
            return;
        var controladores = item.GetComponentsInChildren<AnimationController>(includeInactive: true);
        if (controladores.Count == 0)
            return;
        var primero = controladores[0];
        if (primero.enabled && primero.gameObject.ActiveInHierarchy)
            primero.Play(animName, -1, nTime);
        else
            World.Log.Write("Can't play anim: " + animName);
    }
}
