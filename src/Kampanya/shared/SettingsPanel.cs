using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The sound and vibration toggles. Each button shows one of two images, and the image it shows is
/// the state the next press changes; the stored choice is only read when the panel first opens.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>The sound button's images: 0 on, 1 off.</summary>
    public GameObject[] Sound = [];

    /// <summary>The vibration button's images: 0 on, 1 off.</summary>
    public GameObject[] Vibrate = [];

    public Button? SoundButton;
    public Button? VibrateButton;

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
    public static SettingsPanel Build(GameObject panel, GameObject box, float top)
    {
        var settings = new SettingsPanel();
        var sound = Ui.Button(box, "SetSound", new Rect(90, top, 170, 140), "", settings.SetSound, ToggleColor);
        settings.SoundButton = sound;
        settings.Sound = [Speaker(sound.GameObject, "SoundOnImage", on: true), Speaker(sound.GameObject, "SoundOffImage", on: false)];
        Ui.Text(box, "SoundLabel", new Rect(90, top + 146, 170, 30), "Sound", 22f, Ui.Ink);

        var vibrate = Ui.Button(box, "SetVibrate", new Rect(340, top, 170, 140), "", settings.SetVibrate, ToggleColor);
        settings.VibrateButton = vibrate;
        settings.Vibrate = [Phone(vibrate.GameObject, "VibrateOnImage", on: true), Phone(vibrate.GameObject, "VibrateOffImage", on: false)];
        Ui.Text(box, "VibrateLabel", new Rect(340, top + 146, 170, 30), "Vibration", 22f, Ui.Ink);
        Ui.Text(box, "VibrateNote", new Rect(40, top + 180, 520, 26), "Vibration is for phones; the desktop does not vibrate.", 17f, Ui.Muted);

        // Added last so the images exist when the panel is first shown.
        panel.AddComponent(settings);
        return settings;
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
        Ui.Text(image, name + "State", new Rect(0, 102, 170, 30), on ? "On" : "Off", 22f, on ? OnColor : OffColor);
}
