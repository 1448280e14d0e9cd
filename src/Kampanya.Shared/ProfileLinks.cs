using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>Opens one of the studio's pages and tells the player, beside the button, when it could not be opened.</summary>
public static class ProfileLinks
{
    public static void Open(Game game, string url, Text? status)
    {
        var opened = game.Services.Links.Open(url);
        if (!opened)
        {
            game.Log.Write("link not opened: " + url);
        }

        if (status != null)
        {
            status.Value = opened ? Texts.Of(game)["links.opened"] : Texts.Of(game).Format("links.failed", url);
        }
    }
}
