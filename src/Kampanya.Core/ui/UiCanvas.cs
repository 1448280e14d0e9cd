namespace Kampanya.Core;

/// <summary>The root of an interface layer. Higher sort orders draw over lower ones and take presses first.</summary>
public sealed class UiCanvas : Component
{
    public int SortOrder { get; set; }
}
