namespace Kampanya.Core;

/// <summary>No browser at all: every link fails, and says so.</summary>
public sealed class NoLinks : ILinkOpener
{
    public static readonly NoLinks Instance = new();

    public bool Open(string url) => false;
}
