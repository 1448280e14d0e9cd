using System.Globalization;

namespace Kampanya.Core;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}
