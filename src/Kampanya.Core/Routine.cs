using System.Collections;

namespace Kampanya.Core;

/// <summary>A running timed routine, owned by a behaviour.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool Finished { get; internal set; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal double ResumeAtGameTime { get; set; } = double.NegativeInfinity;
    internal double ResumeAtRealTime { get; set; } = double.NegativeInfinity;
    internal Func<bool>? ResumeWhen { get; set; }
    internal long StartedOnFrame { get; set; }
}
