namespace Kampanya.Core;

/// <summary>A scene load in progress: its progress runs from 0 to 1 and the scene switches when it is done.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    /// <summary>0 to 1; it stops at 0.9 while activation is held back, as the engines we mirror do.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the load finishes its work but waits to replace the current scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;
}
