using Kampanya.Core;

namespace Kampanya.Tests;

/// <summary>Key presses as a player makes them: down for a frame, then up.</summary>
internal static class Keys
{
    public static GameHost Press(this GameHost host, Key key)
    {
        host.Game.Input.KeyDown(key);
        host.Frames(1);
        host.Game.Input.KeyUp(key);
        return host.Frames(1);
    }

    public static GameHost Press(this GameHost host, params Key[] keys)
    {
        foreach (var key in keys)
        {
            host.Press(key);
        }

        return host;
    }
}
