namespace Kampanya.Core;

/// <summary>Opens a web address in the system's browser.</summary>
public interface ILinkOpener
{
    /// <summary>False when the address could not be handed to a browser: the screen then says so.</summary>
    bool Open(string url);
}
