using System.Numerics;

namespace Kampanya.Core;

/// <summary>Pointer hit-testing on the interface: presses go to the topmost element under the pointer.</summary>
internal sealed class UiEvents(Game game)
{
    private Button? _pressed;

    public void ProcessPointer()
    {
        var input = game.Input;
        var top = HitTest(input.PointerPosition);
        foreach (var b in game.FindObjectsOfType<Button>())
        {
            b.Hovered = false;
        }

        if (top?.Button is { } hovered)
        {
            hovered.Hovered = true;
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

        if (input.RawPointerUp)
        {
            var released = _pressed;
            _pressed = null;
            if (released != null)
            {
                released.Pressed = false;
                if (released.IsAlive && top?.Button == released && released.GameObject.ActiveInHierarchy)
                {
                    released.Click();
                }
            }
        }
    }

    // A key bound to a button presses the topmost visible one; an overlay keeps the keys to itself.
    private void PressShortcuts(InputState input)
    {
        Button? target = null;
        var targetOverlay = false;
        foreach (var (canvas, element) in UiOrder.Elements(game))
        {
            var b = element.GetComponent<Button>();
            if (b is { Interactable: true, Shortcut: { } key } && input.RawKeyDown(key))
            {
                target = b;
                targetOverlay = canvas.SortOrder >= UiOrder.OverlaySortOrder;
            }
        }

        if (target != null && (!input.Captured || targetOverlay))
        {
            target.Click();
        }
    }

    /// <summary>The element a press at <paramref name="point"/> would reach, or null if it reaches the world.</summary>
    public Hit? HitTest(Vector2 point)
    {
        Hit? found = null;
        foreach (var (canvas, element) in UiOrder.Elements(game))
        {
            var rect = element.GetComponent<RectTransform>();
            if (rect == null || !rect.WorldRect.Contains(point))
            {
                continue;
            }

            var button = element.GetComponent<Button>();
            if (button is { Interactable: true } || rect.BlocksPointer)
            {
                // Later elements draw on top, so the last hit wins.
                found = new Hit(element, button is { Interactable: true } ? button : null, canvas.SortOrder >= UiOrder.OverlaySortOrder);
            }
        }

        return found;
    }

    public readonly record struct Hit(GameObject Element, Button? Button, bool Captures);
}

/// <summary>The order the interface draws in: canvases by sort order, then depth first.</summary>
public static class UiOrder
{
    /// <summary>Canvases at or above this order (advertisements) take the whole screen's input.</summary>
    public const int OverlaySortOrder = 1000;

    public static IEnumerable<(UiCanvas Canvas, GameObject Element)> Elements(Game game)
    {
        var canvases = game.FindObjectsOfType<UiCanvas>().Where(c => c.Transform.Parent == null || c.Transform.Parent.GameObject.GetComponent<RectTransform>() == null)
            .OrderBy(c => c.SortOrder).ThenBy(c => c.GameObject.Serial).ToList();
        foreach (var canvas in canvases)
        {
            foreach (var e in Walk(canvas.GameObject))
            {
                yield return (canvas, e);
            }
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject o)
    {
        if (!o.ActiveSelf || !o.IsAlive)
        {
            yield break;
        }

        yield return o;
        foreach (var child in o.Transform.Children.ToArray())
        {
            foreach (var e in Walk(child.GameObject))
            {
                yield return e;
            }
        }
    }
}
