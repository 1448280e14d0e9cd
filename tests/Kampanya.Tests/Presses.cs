using Kampanya.Core;

namespace Kampanya.Tests;

/// <summary>Presses as a player makes them: on screen, where the control is drawn, whatever lies over it.</summary>
internal static class Presses
{
    public static GameHost PressAt(this GameHost host, string name) =>
        host.Tap(host.Object(name).GetComponent<RectTransform>()!.Center);

    /// <summary>What the screen says about why a control cannot act, or null when it says nothing.</summary>
    public static string? Explanation(this GameHost host) =>
        host.Visible("DisabledReason") ? host.Text("DisabledReasonText") : null;
}
