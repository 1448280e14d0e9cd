using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Shell;

/// <summary>
/// A full-screen overlay that fades in, loads a scene by name behind it, and fades out over the new
/// scene. One overlay serves the whole run.
/// </summary>
public sealed class LoadingEkrani : Behaviour
{
    public const string TemplatePath = "LoadingEkrani";

    public Image? panel;
    public Text? yazi;
    public Color panelRenk;
    public Color yaziRenk;
    public float animasyonHizi = 1.25f;
    public AsyncOperation? loadingIslemi;

    // Colours hold alpha in bytes; the fade keeps its own floats so small steps are not rounded away.
    private float _panelAlpha;
    private float _textAlpha;

    /// <summary>Loads <paramref name="levelAdi"/> behind the game's one overlay, made the first time it is needed.</summary>
    public static void LevelYukle(Game game, string levelAdi)
    {
        var instance = game.Singletons.GetOrAdd(() =>
        {
            var template = game.Resources.Load(TemplatePath) ?? throw new InvalidOperationException("the overlay template is not registered");
            var obj = game.Instantiate(template);
            game.DontDestroyOnLoad(obj);
            return obj.GetComponentInChildren<LoadingEkrani>() ?? throw new InvalidOperationException("the overlay template has no LoadingEkrani");
        });

        instance.GameObject.SetActive(true);
        instance.loadingIslemi = game.Scenes.LoadSceneAsync(levelAdi);
        instance.loadingIslemi.AllowSceneActivation = false;
    }

    public override void Awake()
    {
        panelRenk = panel?.Color ?? Color.Black;
        yaziRenk = yazi?.Color ?? Color.White;
        SetAlphas(0f, 0f);
    }

    public override void Update()
    {
        if (loadingIslemi == null)
        {
            return;
        }

        if (yazi != null)
        {
            yazi.Value = "Yükleniyor %" + LoadingDoor.PercentCut(loadingIslemi.Progress);
        }

        var step = animasyonHizi * Time.DeltaTime;
        if (!loadingIslemi.IsDone)
        {
            SetAlphas(_panelAlpha + step, _textAlpha + step);
            if (_panelAlpha >= 1f)
            {
                loadingIslemi.AllowSceneActivation = true;
                SetAlphas(1f, 1f);
            }
        }
        else
        {
            SetAlphas(_panelAlpha - step, _textAlpha - step);
            if (_panelAlpha <= 0f)
            {
                GameObject.SetActive(false);
            }
        }
    }

    public float PanelAlpha => _panelAlpha;

    private void SetAlphas(float panelAlpha, float textAlpha)
    {
        _panelAlpha = panelAlpha;
        _textAlpha = textAlpha;
        panelRenk = panelRenk.WithAlpha(Math.Clamp(panelAlpha, 0f, 1f));
        yaziRenk = yaziRenk.WithAlpha(Math.Clamp(textAlpha, 0f, 1f));

        if (panel != null)
        {
            panel.Color = panelRenk;
        }

        if (yazi != null)
        {
            yazi.Color = yaziRenk;
        }
    }

    /// <summary>The overlay's look: a dark full-screen image with the loading text.</summary>
    public static Template CreateTemplate() => new(TemplatePath, game =>
    {
        var canvas = Ui.Canvas(game, TemplatePath, sortOrder: 900);
        var image = Ui.Panel(canvas, "panel", new Rect(0, 0, Core.Canvas.Width, Core.Canvas.Height), Color.Hex(0x0D1117), corner: 0f).Anchored(VerticalAnchor.Stretch);
        var text = Ui.Text(canvas, "yazi", new Rect(0, 320, Core.Canvas.Width, 80), "Yükleniyor %0", 44f);
        text.GameObject.Anchored(VerticalAnchor.Middle);
        var overlay = canvas.AddComponent(new LoadingEkrani());
        overlay.panel = image.GetComponent<Image>();
        overlay.yazi = text;
        return canvas;
    });
}
