using System.Runtime.CompilerServices;
using Kampanya.Core;

namespace Kampanya.Tests;

/// <summary>The checks a debug build makes, on for every test in a release build too.</summary>
internal static class StrictChecks
{
    [ModuleInitializer]
    internal static void SwitchOn() => Animator.StrictParameters = true;
}
