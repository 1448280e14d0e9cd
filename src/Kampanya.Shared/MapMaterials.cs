using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>The materials of the leader colouring; each screen makes its own set.</summary>
public static class MapMaterials
{
    public static readonly Color Border = Color.Hex(0x0B1420);

    public static Material Republican(string name = "republican") => new(name, Palette.Republican) { OutlineColor = Border, OutlineWidth = 1f };

    public static Material Democrat(string name = "democrat") => new(name, Palette.Democrat) { OutlineColor = Border, OutlineWidth = 1f };

    /// <summary>The current state: a heavy outline over the state's own colour, so the map still shows who leads it.</summary>
    public static Material Current(string name = "current") => new(name, Palette.Current) { OutlineColor = Palette.Current, OutlineWidth = 5f, KeepsFill = true };

    /// <summary>A state just chosen on the travel map.</summary>
    public static Material Chosen(string name = "chosen") => new(name, Color.Hex(0x5CC689)) { OutlineColor = Palette.CurrentOutline, OutlineWidth = 3.5f };

    public static Material Neutral(string name = "neutral") => new(name, Color.Hex(0x8A96A3)) { OutlineColor = Border, OutlineWidth = 1f };
}
