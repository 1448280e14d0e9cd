namespace Kampanya.Core;

/// <summary>Small constructors that scene builders use to lay out the interface.</summary>
public static class Ui
{
    public static readonly Color Ink = Color.Hex(0xF5F7FA);
    public static readonly Color Muted = Color.Hex(0xA9B4C2);
    public static readonly Color PanelColor = Color.Hex(0x16202C, 240);
    public static readonly Color ButtonColor = Color.Hex(0x2E4A6B);
    public static readonly Color AccentColor = Color.Hex(0xE3A72F);

    public static GameObject Canvas(Game game, string name, int sortOrder = 0)
    {
        var obj = game.CreateObject(name);
        obj.AddComponent(new UiCanvas { SortOrder = sortOrder });
        obj.AddComponent(new RectTransform { Width = Core.Canvas.Width, Height = Core.Canvas.Height, Anchor = VerticalAnchor.Stretch });
        return obj;
    }

    /// <summary>Makes an element follow its parent's growth as <paramref name="anchor"/> says; returns it.</summary>
    public static GameObject Anchored(this GameObject element, VerticalAnchor anchor)
    {
        element.GetComponent<RectTransform>()!.Anchor = anchor;
        return element;
    }

    /// <summary>Keeps every element of a screen laid out round its middle there on a taller canvas, except those anchored already.</summary>
    public static void CentreVertically(GameObject canvas)
    {
        foreach (var child in canvas.Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { Anchor: VerticalAnchor.Top } rect)
            {
                rect.Anchor = VerticalAnchor.Middle;
            }
        }
    }

    /// <summary>An element as tall as the canvas, whatever its height: a cover, a layer of things that fly.</summary>
    public static GameObject FullGroup(GameObject parent, string name) =>
        Group(parent, name, new Rect(0, 0, Core.Canvas.Width, Core.Canvas.Height)).Anchored(VerticalAnchor.Stretch);

    /// <summary>An empty element that groups others (a panel without a background).</summary>
    public static GameObject Group(GameObject parent, string name, Rect rect)
    {
        var obj = parent.Game.CreateObject(name, parent.Transform);
        obj.AddComponent(new RectTransform { LocalRect = rect });
        return obj;
    }

    public static GameObject Panel(GameObject parent, string name, Rect rect, Color? color = null, float corner = 14f, bool blocks = true)
    {
        var obj = Group(parent, name, rect);
        obj.GetComponent<RectTransform>()!.BlocksPointer = blocks;
        obj.AddComponent(new Image { Color = color ?? PanelColor, CornerRadius = corner });
        return obj;
    }

    /// <summary>A cover over the whole canvas that takes every press and every key from what lies beneath.</summary>
    public static GameObject Modal(GameObject canvas, string name, Color color)
    {
        var cover = Panel(canvas, name, new Rect(0, 0, Core.Canvas.Width, Core.Canvas.Height), color, corner: 0f).Anchored(VerticalAnchor.Stretch);
        cover.GetComponent<RectTransform>()!.Modal = true;
        return cover;
    }

    public static Image Image(GameObject parent, string name, Rect rect, Color color, string? sprite = null, float corner = 0f)
    {
        var obj = Group(parent, name, rect);
        return obj.AddComponent(new Image { Color = color, Sprite = sprite, CornerRadius = corner });
    }

    /// <summary>A text; with <paramref name="fit"/> it shrinks below <paramref name="size"/> whenever a value would not fit.</summary>
    public static Text Text(GameObject parent, string name, Rect rect, string value, float size = 24f, Color? color = null, TextAlign align = TextAlign.Center, bool wrap = false, bool fit = false)
    {
        var obj = Group(parent, name, rect);
        var text = obj.AddComponent(new Text { Value = value, FontSize = size, Color = color ?? Ink, Align = align, Wrap = wrap });
        if (fit)
        {
            text.MaxFontSize = size;
        }

        return text;
    }

    /// <summary>A button whose object is named after the operation it runs, so scripts can press it by name.</summary>
    public static Button Button(GameObject parent, string name, Rect rect, string label, Action onClick, Color? color = null, float size = 24f, Key? shortcut = null)
    {
        var obj = Group(parent, name, rect);
        obj.AddComponent(new Image { Color = color ?? ButtonColor, CornerRadius = 12f });
        var button = obj.AddComponent(new Button { Shortcut = shortcut }).OnClick(onClick);
        var labelObj = obj.Game.CreateObject(name + "_label", obj.Transform);
        labelObj.AddComponent(new RectTransform { Width = rect.Width, Height = rect.Height });
        labelObj.AddComponent(new Text { Value = label, FontSize = size, Color = Ink });
        return button;
    }

    public static Slider Slider(GameObject parent, string name, Rect rect, float min, float max, float value, Color? fill = null)
    {
        var obj = Group(parent, name, rect);
        var slider = obj.AddComponent(new Slider { MinValue = min, MaxValue = max });
        slider.Value = value;
        if (fill is { } f)
        {
            slider.FillColor = f;
        }

        return slider;
    }
}
