using System.Globalization;
using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Desktop;

/// <summary>A step of a script that did not hold.</summary>
public sealed class ScriptFailure(string message) : Exception(message);
