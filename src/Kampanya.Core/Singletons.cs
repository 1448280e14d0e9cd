namespace Kampanya.Core;

/// <summary>
/// A game's single instances, one per type: a behaviour that holds a role registers itself and the others
/// find it here (<c>game.Singletons.Register(this)</c>, <c>game.Singletons.Get&lt;T&gt;()</c>). Owned by its
/// <see cref="Game"/>, so two games side by side never see each other's.
/// </summary>
public sealed class Singletons
{
    private readonly Dictionary<Type, object> _byType = [];

    /// <summary>
    /// Makes <paramref name="instance"/> the game's one <typeparamref name="T"/> unless a live one holds the
    /// role already; true when it is the one now.
    /// </summary>
    public bool Register<T>(T instance) where T : class
    {
        if (Get<T>() is { } held && !ReferenceEquals(held, instance))
        {
            return false;
        }

        _byType[typeof(T)] = instance;
        return true;
    }

    /// <summary>The registered <typeparamref name="T"/>, or null when there is none or its object is gone.</summary>
    public T? Get<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var held))
        {
            return null;
        }

        if (held is Component { IsAlive: false } or Behaviour { Destroyed: true })
        {
            _byType.Remove(typeof(T));
            return null;
        }

        return (T)held;
    }

    /// <summary>The registered <typeparamref name="T"/>, made and registered by <paramref name="create"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Get<T>() is { } held)
        {
            return held;
        }

        var made = create();
        _byType[typeof(T)] = made;
        return made;
    }

    /// <summary>Gives up the role, if <paramref name="instance"/> holds it.</summary>
    public void Release<T>(T instance) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, instance))
        {
            _byType.Remove(typeof(T));
        }
    }
}
