// The one place a subsystem may use a sibling, each pair with its reason. Everything else a subsystem
// needs comes from the floors below it (Kampanya.Model, Kampanya.Shared, Kampanya.Core); the
// composition root (SceneTable) is the only code that knows every subsystem. The floor check in the
// tests reads this list from the compiled game and fails on any sideways reference it does not name.

namespace Kampanya;

/// <summary>Allows the subsystem <paramref name="from"/> to use <paramref name="to"/> (folder names), for <paramref name="reason"/>.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
internal sealed class SidewaysUseAttribute(string from, string to, string reason) : Attribute
{
    public string From { get; } = from;

    public string To { get; } = to;

    public string Reason { get; } = reason;
}
