namespace Kampanya.Core;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Game Game => GameObject.Game;
    public bool IsAttached => _gameObject != null;

    /// <summary>True while the object has not been destroyed.</summary>
    public bool IsAlive => _gameObject is { IsAlive: true };

    internal void Attach(GameObject gameObject)
    {
        if (_gameObject != null)
        {
            throw new InvalidOperationException("Component is already attached.");
        }

        _gameObject = gameObject;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
