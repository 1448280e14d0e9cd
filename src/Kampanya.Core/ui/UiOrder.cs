using System.Numerics;

namespace Kampanya.Core;

/// <summary>The order the interface draws in: canvases by sort order, then depth first.</summary>
public static class UiOrder
{
    /// <summary>Canvases at or above this order (advertisements) take the whole screen's input.</summary>
    public const int OverlaySortOrder = 1000;

    /// <summary>Every shown element, in drawing order, gathered into a list the caller keeps.</summary>
    public static void Collect(Game game, List<(UiCanvas Canvas, GameObject Element)> into)
    {
        into.Clear();
        var found = FoundBuffer;
        game.FindObjectsOfType(found);
        var canvases = CanvasBuffer;
        canvases.Clear();
        foreach (var c in found)
        {
            // A canvas nested in another canvas's elements is drawn as part of it.
            if (c.Transform.Parent != null && c.Transform.Parent.GameObject.GetComponent<RectTransform>() != null)
            {
                continue;
            }

            // Insertion keeps equal keys in the order found, as a stable sort does.
            var at = canvases.Count;
            while (at > 0 && Before(c, canvases[at - 1]))
            {
                at--;
            }

            canvases.Insert(at, c);
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            Gather(canvases[i], canvases[i].GameObject, into);
        }

        canvases.Clear();
    }

    [ThreadStatic]
    private static List<UiCanvas>? _canvasBuffer;

    private static List<UiCanvas> CanvasBuffer => _canvasBuffer ??= [];

    [ThreadStatic]
    private static List<UiCanvas>? _foundBuffer;

    private static List<UiCanvas> FoundBuffer => _foundBuffer ??= [];

    private static bool Before(UiCanvas a, UiCanvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.GameObject.Serial < b.GameObject.Serial);

    private static void Gather(UiCanvas canvas, GameObject o, List<(UiCanvas Canvas, GameObject Element)> into)
    {
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return;
        }

        into.Add((canvas, o));
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(canvas, children[i].GameObject, into);
        }
    }
}
