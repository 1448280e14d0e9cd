using Kampanya.Core;

namespace Kampanya.Tv;

/// <summary>A marker the studio's thrown items carry; it does nothing by itself.</summary>
public sealed class tvyoketme : Behaviour
{
}
