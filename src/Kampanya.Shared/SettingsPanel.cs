using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The sound and vibration toggles. Each button shows one of two images, and the image it shows is
/// the state the next press changes; the stored choice is only read when the panel first opens.
/// Below them, the volumes of the music and the effects and the full-screen switch, which belong to the
/// machine rather than the campaign (<see cref="IPlayerSettings"/>); the sound switch still mutes both.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>The sound button's images: 0 on, 1 off.</summary>
    public GameObject[] Sound = [];

    /// <summary>The vibration button's images: 0 on, 1 off.</summary>
    public GameObject[] Vibrate = [];

    public Button? SoundButton;
    public Button? VibrateButton;

    public Slider? MusicSlider;
    public Slider? EffectsSlider;
    public Text? MusicText;
    public Text? EffectsText;
    public Text? FullscreenText;
    public Text? LanguageText;

    /// <summary>How far one press of − or + moves a volume.</summary>
    public const float VolumeStep = 0.1f;

    public override void Awake()
    {
        if (Prefs.GetInt(PrefKeys.Vibrate) != 0)
        {
            VibrateOff();
        }
        else
        {
            VibrateOn();
        }

        if (Prefs.GetInt(PrefKeys.Sound) != 0)
        {
            SoundOff();
        }
        else
        {
            SoundOn();
        }
    }

    public void SetSound()
    {
        if (Shows(Sound, 1))
        {
            Prefs.SetInt(PrefKeys.Sound, 0);
            SoundOn();
        }
        else
        {
            Prefs.SetInt(PrefKeys.Sound, 1);
            SoundOff();
        }
    }

    public override void OnEnable() => ShowDesktop();

    public void MusicDown() => Change(() => Settings.MusicVolume = Step(Settings.MusicVolume, -1));

    public void MusicUp() => Change(() => Settings.MusicVolume = Step(Settings.MusicVolume, 1));

    public void EffectsDown() => Change(() => Settings.EffectsVolume = Step(Settings.EffectsVolume, -1));

    public void EffectsUp() => Change(() => Settings.EffectsVolume = Step(Settings.EffectsVolume, 1));

    public void SetFullscreen() => Change(() => Settings.Fullscreen = !Settings.Fullscreen);

    /// <summary>
    /// The next language. Every screen lays its texts out as it is built, so the screen is built again in
    /// the new language, with this panel open where it was.
    /// </summary>
    public void SetLanguage()
    {
        var texts = Texts.Of(Game);
        var all = Language.All;
        texts.Use(all[(IndexOf(all, texts.Language) + 1) % all.Count]);
        if (Game.Scenes.ActiveScene is { } scene)
        {
            Game.Scenes.LoadScene(scene.BuildIndex);
            texts.ReopenSettings = true;
        }
    }

    private static int IndexOf(IReadOnlyList<Language> all, Language language)
    {
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] == language)
            {
                return i;
            }
        }

        return 0;
    }

    private IPlayerSettings Settings => Game.Services.Settings;

    // Whole steps of ten per cent, so a volume that came from a file as 0.73 lands back on the scale.
    private static float Step(float volume, int direction) => Math.Clamp((MathF.Round(volume / VolumeStep) + direction) * VolumeStep, 0f, 1f);

    private void Change(Action change)
    {
        change();
        ShowDesktop();
    }

    private void ShowDesktop()
    {
        var settings = Settings;
        Show(MusicSlider, MusicText, settings.MusicVolume);
        Show(EffectsSlider, EffectsText, settings.EffectsVolume);
        var texts = Texts.Of(Game);
        FullscreenText?.Value = texts[settings.Fullscreen ? "settings.fullscreenOn" : "settings.fullscreenOff"];
        LanguageText?.Value = texts.Format("settings.language", texts.Language.Name);
    }

    private static void Show(Slider? slider, Text? text, float volume)
    {
        slider?.Value = volume;
        if (text != null)
        {
            text.Value = Texts.Of(text.Game).Format("loading.progress", MathF.Round(volume * 100f).ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void SetVibrate()
    {
        if (Shows(Vibrate, 1))
        {
            Prefs.SetInt(PrefKeys.Vibrate, 0);
            VibrateOn();
        }
        else
        {
            Prefs.SetInt(PrefKeys.Vibrate, 1);
            VibrateOff();
        }
    }

    public void SoundOn()
    {
        Show(Sound, 0);
        GlobalValues.Of(Game).Sound = 0;
    }

    public void SoundOff()
    {
        Show(Sound, 1);
        GlobalValues.Of(Game).Sound = 1;
    }

    public void VibrateOn()
    {
        Show(Vibrate, 0);
        GlobalValues.Of(Game).Vibrate = 0;
    }

    public void VibrateOff()
    {
        Show(Vibrate, 1);
        GlobalValues.Of(Game).Vibrate = 1;
    }

    /// <summary>Whether the button shows image <paramref name="index"/> of <paramref name="images"/>.</summary>
    public static bool Shows(GameObject[] images, int index) => index < images.Length && images[index].ActiveSelf;

    private static void Show(GameObject[] images, int index)
    {
        for (var i = 0; i < images.Length; i++)
        {
            images[i].SetActive(i == index);
        }
    }

    private static readonly Color IconColor = Color.Hex(0xF5F7FA);
    private static readonly Color OnColor = Color.Hex(0x3FB950);
    private static readonly Color OffColor = Color.Hex(0xE5534B);
    private static readonly Color ToggleColor = Color.Hex(0x2E4A6B);

    /// <summary>
    /// Lays the two toggles out in <paramref name="box"/> and puts the panel's behaviour on
    /// <paramref name="panel"/>, whose first showing reads the stored choices.
    /// </summary>
    /// <param name="machineRows">With the volumes and the full-screen switch below the toggles (the office's panel).</param>
    public static SettingsPanel Build(GameObject panel, GameObject box, float top, bool machineRows = false)
    {
        var settings = new SettingsPanel();
        var texts = Texts.Of(panel.Game);
        var sound = Ui.Button(box, "SetSound", new Rect(90, top, 170, 140), "", settings.SetSound, ToggleColor, shortcut: Key.One);
        settings.SoundButton = sound;
        settings.Sound = [Speaker(sound.GameObject, "SoundOnImage", on: true), Speaker(sound.GameObject, "SoundOffImage", on: false)];
        Ui.Text(box, "SoundLabel", new Rect(90, top + 146, 170, 30), texts["settings.sound"], 22f, Ui.Ink);

        var vibrate = Ui.Button(box, "SetVibrate", new Rect(340, top, 170, 140), "", settings.SetVibrate, ToggleColor, shortcut: Key.Two);
        settings.VibrateButton = vibrate;
        settings.Vibrate = [Phone(vibrate.GameObject, "VibrateOnImage", on: true), Phone(vibrate.GameObject, "VibrateOffImage", on: false)];
        Ui.Text(box, "VibrateLabel", new Rect(340, top + 146, 170, 30), texts["settings.vibration"], 22f, Ui.Ink);
        Ui.Text(box, "VibrateNote", new Rect(16, top + 180, 568, 26), texts["settings.vibrationNote"], 17f, Ui.Muted, fit: true);

        if (machineRows)
        {
            // ← → for the music, ↓ ↑ for the effects.
            (settings.MusicSlider, settings.MusicText) = VolumeRow(box, "Music", texts["settings.music"], top + 222, settings.MusicDown, settings.MusicUp, Key.Left, Key.Right);
            (settings.EffectsSlider, settings.EffectsText) = VolumeRow(box, "Effects", texts["settings.effects"], top + 278, settings.EffectsDown, settings.EffectsUp, Key.Down, Key.Up);
            var fullscreen = Ui.Button(box, "SetFullscreen", new Rect(30, top + 336, 265, 54), "", settings.SetFullscreen, ToggleColor, shortcut: Key.F);
            settings.FullscreenText = Ui.Text(fullscreen.GameObject, "FullscreenText", new Rect(0, 0, 265, 54), texts["settings.fullscreenOff"], 22f, IconColor, fit: true);
            var language = Ui.Button(box, "SetLanguage", new Rect(305, top + 336, 265, 54), "", settings.SetLanguage, ToggleColor, shortcut: Key.L);
            settings.LanguageText = Ui.Text(language.GameObject, "LanguageText", new Rect(0, 0, 265, 54), texts.Format("settings.language", texts.Language.Name), 22f, IconColor, fit: true);
        }

        // Added last so the images exist when the panel is first shown.
        panel.AddComponent(settings);
        return settings;
    }

    // "Music  –  [=====     ]  +  50%": the buttons are named after what they do, as scripts press them.
    private static (Slider Slider, Text Text) VolumeRow(GameObject box, string what, string label, float top, Action down, Action up, Key downKey, Key upKey)
    {
        Ui.Text(box, what + "Label", new Rect(30, top, 100, 44), label, 22f, Ui.Ink, TextAlign.Left);
        Ui.Button(box, what + "Down", new Rect(135, top, 52, 44), "–", down, ToggleColor, 28f, downKey);
        var slider = Ui.Slider(box, what + "Volume", new Rect(197, top + 14, 250, 16), 0f, 1f, 1f, OnColor);
        Ui.Button(box, what + "Up", new Rect(457, top, 52, 44), "+", up, ToggleColor, 28f, upKey);
        var text = Ui.Text(box, what + "VolumeText", new Rect(515, top, 70, 44), "100%", 22f, Ui.Ink, TextAlign.Left);
        return (slider, text);
    }

    private static GameObject Speaker(GameObject button, string name, bool on)
    {
        var image = Ui.Group(button, name, new Rect(0, 0, 170, 140));
        Ui.Image(image, name + "Body", new Rect(46, 44, 20, 30), IconColor, corner: 3f);
        Ui.Image(image, name + "Cone", new Rect(62, 30, 20, 58), IconColor, corner: 6f);
        if (on)
        {
            Ui.Image(image, name + "Wave1", new Rect(94, 50, 7, 18), OnColor, corner: 3f);
            Ui.Image(image, name + "Wave2", new Rect(107, 42, 7, 34), OnColor, corner: 3f);
            Ui.Image(image, name + "Wave3", new Rect(120, 34, 7, 50), OnColor, corner: 3f);
        }
        else
        {
            Cross(image, name, new Rect(92, 56, 36, 7));
        }

        Caption(image, name, on);
        return image;
    }

    private static GameObject Phone(GameObject button, string name, bool on)
    {
        var image = Ui.Group(button, name, new Rect(0, 0, 170, 140));
        Ui.Image(image, name + "Body", new Rect(67, 22, 36, 70), IconColor, corner: 7f);
        Ui.Image(image, name + "Screen", new Rect(71, 29, 28, 52), Color.Hex(0x16202C), corner: 3f);
        if (on)
        {
            Ui.Image(image, name + "BuzzL1", new Rect(56, 40, 5, 34), OnColor, corner: 2f);
            Ui.Image(image, name + "BuzzL2", new Rect(46, 48, 5, 18), OnColor, corner: 2f);
            Ui.Image(image, name + "BuzzR1", new Rect(109, 40, 5, 34), OnColor, corner: 2f);
            Ui.Image(image, name + "BuzzR2", new Rect(119, 48, 5, 18), OnColor, corner: 2f);
        }
        else
        {
            var slash = Ui.Image(image, name + "Slash", new Rect(47, 53, 76, 8), OffColor, corner: 3f);
            slash.Rotation = -45f;
        }

        Caption(image, name, on);
        return image;
    }

    private static void Cross(GameObject image, string name, Rect rect)
    {
        Ui.Image(image, name + "Cross1", rect, OffColor, corner: 3f).Rotation = 45f;
        Ui.Image(image, name + "Cross2", rect, OffColor, corner: 3f).Rotation = -45f;
    }

    private static void Caption(GameObject image, string name, bool on) =>
        Ui.Text(image, name + "State", new Rect(0, 102, 170, 30), Texts.Of(image.Game)[on ? "settings.on" : "settings.off"], 22f, on ? OnColor : OffColor);
}
