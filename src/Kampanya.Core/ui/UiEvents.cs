using System.Numerics;

namespace Kampanya.Core;

/// <summary>Pointer hit-testing on the interface: presses go to the topmost element under the pointer.</summary>
internal sealed class UiEvents(Game game)
{
    // Reused every frame: walking the interface must not allocate.
    private readonly List<(UiCanvas Canvas, GameObject Element)> _elements = [];
    private readonly List<Button> _buttons = [];
    private readonly List<Button> _keyed = [];
    private Button? _pressed;
    private Button? _explained;
    private float _explainUntil;
    private Button? _pressedRefused;
    private GameObject? _tip;
    private Text? _tipText;
    private Rect _tipAt;

    public void ProcessPointer()
    {
        var input = game.Input;
        var top = HitTest(input.PointerPosition);
        ClearHover();

        if (top?.Button is { } hovered)
        {
            hovered.Hovered = true;
        }

        if (input.RawPointerDown && top?.Disabled != null)
        {
            _explained = top.Value.Disabled;
            _explainUntil = game.Time.UnscaledTime + ExplainSeconds;
        }

        if (input.RawPointerDown)
        {
            _pressedRefused = top?.Disabled;
        }

        if (input.RawPointerDown)
        {
            input.PointerOverUi = top != null;
            _pressed = top?.Button;
            if (_pressed != null)
            {
                _pressed.Pressed = true;
            }

            // An overlay that covers the screen takes the press for itself.
            input.Captured = top is { Captures: true };
        }

        PressShortcuts(input);
        Explain(top?.Disabled);

        if (input.RawPointerUp)
        {
            var refused = _pressedRefused;
            _pressedRefused = null;
            if (refused is { IsAlive: true } && top?.Disabled == refused && refused.GameObject.ActiveInHierarchy)
            {
                refused.Refuse();
            }

            var released = _pressed;
            _pressed = null;
            if (released != null)
            {
                released.Pressed = false;
                if (released.IsAlive && top?.Button == released && released.GameObject.ActiveInHierarchy)
                {
                    game.Services.Audio.Play(SoundClips.Click, 0.35f);
                    released.Click();
                }
            }
        }
    }

    // A key bound to a button presses the topmost one a pointer could press there too, so a key never
    // reaches under a cover or an overlay that the pointer cannot get past.
    private void PressShortcuts(InputState input)
    {
        _keyed.Clear();
        UiOrder.Collect(game, _elements);
        foreach (var (_, element) in _elements)
        {
            // A modal cover hides the keys of everything drawn before it.
            if (element.GetComponent<RectTransform>() is { Modal: true })
            {
                _keyed.Clear();
            }

            if (element.GetComponent<Button>() is { Shortcut: { } key } b && input.RawKeyDown(key) && (b.Interactable || b.DisabledReason != null))
            {
                _keyed.Add(b);
            }
        }

        for (var i = _keyed.Count - 1; i >= 0; i--)
        {
            var target = _keyed[i];

            // A key that reaches a button unable to act says why, as a press on it does.
            if (!target.Interactable && target.GetComponent<RectTransform>() is { } at && HitTest(at.Center)?.Disabled == target)
            {
                _explained = target;
                _explainUntil = game.Time.UnscaledTime + ExplainSeconds;
                target.Refuse();
                break;
            }

            if (Aim(target).Reaches)
            {
                game.Services.Audio.Play(SoundClips.Click, 0.35f);
                target.Click();
                break;
            }
        }

        _keyed.Clear();
    }

    /// <summary>The element a press at <paramref name="point"/> would reach, or null if it reaches the world.</summary>
    public Hit? HitTest(Vector2 point)
    {
        // A press in the bars around the canvas reaches nothing, whatever lies off its edges.
        if (!OnCanvas(point))
        {
            return null;
        }

        Hit? found = null;
        UiOrder.Collect(game, _elements);
        foreach (var (canvas, element) in _elements)
        {
            var rect = element.GetComponent<RectTransform>();
            if (rect == null || !rect.WorldRect.Contains(point))
            {
                continue;
            }

            var button = element.GetComponent<Button>();
            var disabled = button is { Interactable: false, DisabledReason: not null };
            if (button is { Interactable: true } || rect.BlocksPointer || disabled)
            {
                // Later elements draw on top, so the last hit wins.
                found = new Hit(element, button is { Interactable: true } ? button : null, canvas.SortOrder >= UiOrder.OverlaySortOrder, disabled ? button : null);
            }
        }

        return found;
    }

    /// <summary>Aims at the centre of <paramref name="button"/> and says what a press there would reach.</summary>
    public PressAim Aim(Button button)
    {
        var rect = button.GetComponent<RectTransform>();
        var point = rect?.Center ?? Vector2.Zero;
        string? blocker = null;
        if (!button.IsAlive || !button.GameObject.ActiveInHierarchy)
        {
            blocker = "it is hidden";
        }
        else if (!button.Interactable)
        {
            blocker = "it is switched off";
        }
        else if (rect == null)
        {
            blocker = "it has no place on the screen";
        }
        else if (!OnCanvas(point))
        {
            blocker = "its centre lies off the screen";
        }
        else if (HitTest(point) is not { } hit)
        {
            blocker = "the press would reach the world: the button is on no shown canvas";
        }
        else if (hit.Button != button)
        {
            blocker = $"the press would land on '{hit.Element.Name}'" + (hit.Captures ? ", an overlay that takes all input" : " above it");
        }

        return new PressAim(point, blocker);
    }

    private bool OnCanvas(Vector2 point) => new Rect(0f, 0f, Canvas.Width, game.CanvasHeight).Contains(point);

    public readonly record struct Hit(GameObject Element, Button? Button, bool Captures, Button? Disabled = null);

    /// <summary>The object that shows why a button cannot act, or null while none is shown.</summary>
    public GameObject? Tip => _tip is { IsAlive: true, ActiveSelf: true } ? _tip : null;

    private const float ExplainSeconds = 2.5f;

    // A disabled button says why while the pointer rests on it, and for a moment after a press or a key (a touch has no hover).
    private void Explain(Button? hovered)
    {
        var showing = hovered ?? (game.Time.UnscaledTime < _explainUntil && StillReachable(_explained) ? _explained : null);
        if (showing is not { IsAlive: true, Interactable: false, DisabledReason: { } reason } || !showing.GameObject.ActiveInHierarchy)
        {
            _explained = null;
            if (_tip is { IsAlive: true, ActiveSelf: true })
            {
                _tip.SetActive(false);
            }

            return;
        }

        if (_tip is not { IsAlive: true })
        {
            _tip = game.CreateObject("DisabledReason");
            _tip.AddComponent(new UiCanvas { SortOrder = UiOrder.OverlaySortOrder - 1 });
            var box = game.CreateObject("DisabledReasonBox", _tip.Transform);
            box.AddComponent(new RectTransform());
            box.AddComponent(new Image { Color = Color.Hex(0x0B1420, 240), CornerRadius = 8f, OutlineColor = Color.Hex(0xE3A72F, 200), OutlineWidth = 2f });
            var label = game.CreateObject("DisabledReasonText", box.Transform);
            label.AddComponent(new RectTransform());
            _tipText = label.AddComponent(new Text { FontSize = 18f, Color = Color.Hex(0xF5F7FA), Wrap = true });
        }

        _explained = showing;
        if (!_tip.ActiveSelf)
        {
            _tip.SetActive(true);
        }

        var target = showing.GameObject.GetComponent<RectTransform>()!.WorldRect;

        // Laid out once per button and reason: measuring and wrapping every frame would feed the garbage collector.
        if (ReferenceEquals(_tipText!.Value, reason) && _tipAt == target)
        {
            return;
        }

        _tipAt = target;
        _tipText.Value = reason;
        const float pad = 10f;
        var width = MathF.Min(420f, TextMetrics.Width(reason, _tipText.DrawnSize) + 2f);
        var height = TextMetrics.Height(TextMetrics.Lines(reason, _tipText.DrawnSize, width, wrap: true).Count, _tipText.DrawnSize);
        _tip.Transform.Children[0].GameObject.GetComponent<RectTransform>()!.LocalRect = TipPlace(showing, target, width + (2f * pad), height + (2f * pad));
        _tipText.GetComponent<RectTransform>()!.LocalRect = new Rect(pad, pad, width, height);
    }

    // Above the button, else below, to its right or to its left: the first place that covers no other
    // button the player can reach, so a reason never hides the control beside the one it explains.
    private Rect TipPlace(Button showing, Rect target, float w, float h)
    {
        const float gap = 6f;
        const float margin = 4f;
        var centredX = Math.Clamp(target.Center.X - (w / 2f), margin, Canvas.Width - w - margin);
        var centredY = Math.Clamp(target.Center.Y - (h / 2f), margin, game.CanvasHeight - h - margin);
        Span<Rect> places =
        [
            new(centredX, target.Y - h - gap, w, h),
            new(centredX, target.Bottom + gap, w, h),
            new(target.Right + gap, centredY, w, h),
            new(target.X - w - gap, centredY, w, h),
        ];

        game.FindObjectsOfType(_buttons);
        foreach (var place in places)
        {
            if (place.X >= margin && place.Y >= margin && place.Right <= Canvas.Width - margin && place.Bottom <= game.CanvasHeight - margin && !CoversAButton(place, showing))
            {
                return place;
            }
        }

        var above = places[0].Y >= margin ? places[0] : places[1] with { Y = MathF.Min(places[1].Y, game.CanvasHeight - h - margin) };
        return above;
    }

    private bool CoversAButton(Rect place, Button showing)
    {
        foreach (var b in _buttons)
        {
            if (b == showing || !b.GameObject.ActiveInHierarchy || b.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var r = rect.WorldRect;
            var overlaps = r.X < place.Right && place.X < r.Right && r.Y < place.Bottom && place.Y < r.Bottom;
            if (overlaps && HitTest(r.Center) is { } hit && (hit.Button == b || hit.Disabled == b))
            {
                return true;
            }
        }

        return false;
    }

    // A panel opened over the refused button ends its explanation: the reason would float over the panel.
    private bool StillReachable(Button? button) =>
        button is { IsAlive: true } && button.GetComponent<RectTransform>() is { } rect && HitTest(rect.Center)?.Disabled == button;

    private void ClearHover()
    {
        game.FindObjectsOfType(_buttons);
        foreach (var b in _buttons)
        {
            b.Hovered = false;
        }
    }
}
