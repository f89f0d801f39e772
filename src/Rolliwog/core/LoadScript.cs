using System.Collections;
using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The loading screen: it fades in from black, loads the game scene in the background while a
/// little locomotive slides across and a percentage counts up, then fades to black and lets the
/// game scene take over.
/// </summary>
public sealed class LoadScript : Behaviour
{
    public Text? txtTitulo;
    public Text? txtNowLoading;
    public GameObject? pFade;
    public float nivelFade = 255;
    public float veloFade = 200;
    public Vector3 vector0 = new(-6.5f, 0.5f, -1.95f);
    public Vector3 vector100 = new(7.5f, 0.5f, -1.95f);
    public bool atStart = true;
    public bool fastBreak;

    public SceneLoad? sceneAO;
    public GameObject? MaquinaProgreso;
    public Text? txtPercent;
    public Image? pFade_Image;
    public bool fadeIn = true;

    /// <summary>How the game scene is loaded: its name, the work for a worker thread and the building on the main thread.</summary>
    public Func<World, SceneLoad>? cargarEscena;

    /// <summary>The progress shown last, which rises by at most 0.005 a frame.</summary>
    public float progresoMostrado { get; private set; }

    readonly string?[] porcentajes = new string?[101];

    protected override void Start()
    {
        foreach (var raiz in gameObject.Scene!.RootObjects)
        {
            if (raiz.name == "MaquinaProgreso")
                MaquinaProgreso = raiz;
            else if (raiz.name == "Canvas")
            {
                for (int i = 0; i < raiz.ChildCount; i++)
                {
                    var hijo = raiz.GetChild(i);
                    switch (hijo.name)
                    {
                        case "txtTitulo": txtTitulo = hijo.GetComponent<Text>(); break;
                        case "txtNowLoading": txtNowLoading = hijo.GetComponent<Text>(); break;
                        case "txtPercent": txtPercent = hijo.GetComponent<Text>(); break;
                        case "pFade": pFade = hijo; pFade_Image = hijo.GetComponent<Image>(); break;
                    }
                }
            }
        }
        if (txtTitulo is not null)
            txtTitulo.text = "Rolliwog";
        if (txtNowLoading is not null && Main.esEspanol(World.SystemLanguage))
            txtNowLoading.text = "Cargando, por favor espera...";
        pFade?.SetActive(true);
    }

    protected override void Update()
    {
        if (fastBreak)
            return;
        if (atStart)
        {
            atStart = false;
            World.Routines.Start(LoadingSceneRealProgress(Content.GameScene.Name));
        }
        float paso = veloFade * World.Time.smoothDeltaTime;
        nivelFade += fadeIn ? -paso : paso;
        if (nivelFade < 0)
            nivelFade = 0;
        if (nivelFade > 255)
        {
            nivelFade = 255;
            if (!fadeIn)
            {
                fastBreak = true;
                if (sceneAO is not null)
                    sceneAO.allowSceneActivation = true;
            }
        }
        if (pFade_Image is not null)
            pFade_Image.color = new Rgba(0, 0, 0, MathF.Round(nivelFade, MidpointRounding.ToEven) / 255f);
    }

    /// <summary>The loading routine: one step a frame until the game scene is loaded.</summary>
    public IEnumerator LoadingSceneRealProgress(string sceneName)
    {
        sceneAO = cargarEscena?.Invoke(World);
        if (sceneAO is null)
        {
            World.Log.Write($"No way to load the scene \"{sceneName}\"");
            yield break;
        }
        sceneAO.allowSceneActivation = false;
        float anterior = 0;
        while (!sceneAO.isDone)
        {
            float p = sceneAO.progress;
            if (p > anterior + 0.005f)
                p = anterior + 0.005f;
            anterior = p;
            progresoMostrado = p;
            float f = Math.Clamp(p / 0.9f, 0, 1);
            if (MaquinaProgreso is not null)
                MaquinaProgreso.position = Vector3.Lerp(vector0, vector100, f);
            if (txtPercent is not null)
            {
                int porciento = (int)MathF.Round(p / 0.9f * 100, MidpointRounding.ToEven);
                txtPercent.text = porcentajes[Math.Clamp(porciento, 0, 100)] ??= porciento.ToString(CultureInfo.InvariantCulture) + "%";
            }
            if (p >= 0.9f)
                fadeIn = false;
            yield return null;
        }
    }
}
