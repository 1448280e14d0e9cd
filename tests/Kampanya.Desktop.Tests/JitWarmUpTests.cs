using System.Runtime;

namespace Kampanya.Desktop.Tests;

public sealed class JitWarmUpTests
{
    // After the warm-up, calling an interface's implementation, a generic type's method through a field that
    // holds it and a generic method with a class compiles nothing more on the calling thread: all were
    // compiled ahead, where before the first was passed over for having no entry point yet, the others for
    // being generic.
    [Fact]
    public void Interface_implementations_generic_types_fields_hold_and_generic_methods_over_classes_are_compiled_ahead()
    {
        JitWarmUp.Run(typeof(JitWarmUpTests).Assembly);
        IWarmedRule rule = new WarmedRule();
        var holder = new WarmedHolder();

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var result = rule.Step(2) + holder.Tally.Add("a", 3) + holder.Points.Measure(new WarmedPoint(4)) + holder.Length<string>("ab");
        var after = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal(4 + 3 + 4 + 2, result);
        Assert.Equal(before, after);
    }
}

public interface IWarmedRule
{
    int Step(int x);
}

public sealed class WarmedRule : IWarmedRule
{
    public int Step(int x) => x * 2;
}

public sealed class WarmedTally<TKey, TValue> where TKey : class
{
    private readonly List<TKey> _keys = [];

    public int Add(TKey key, int count)
    {
        _keys.Add(key);
        return count * _keys.Count;
    }
}

public readonly record struct WarmedPoint(int X);

public sealed class WarmedPoints<T> where T : struct
{
    public int Measure(T point) => point.GetHashCode() == 0 ? 0 : 4;
}

public sealed class WarmedHolder
{
    public WarmedTally<string, int> Tally { get; } = new();

    public WarmedPoints<WarmedPoint> Points { get; } = new();

    public int Length<T>(T text) where T : class => text.ToString()!.Length;
}
