using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// Pointer and keys for the current frame, in canvas coordinates (1280×720).
/// The desktop window or a test driver queues events; each frame turns them into state.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private bool _pressQueued;
    private bool _releaseQueued;
    private bool _down;
    private bool _held;
    private bool _up;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Set while an overlay (an advertisement) owns the screen: the game beneath sees no pointer or keys.</summary>
    public bool Captured { get; set; }

    /// <summary>True when this frame's press landed on an interface element rather than the world.</summary>
    public bool PointerOverUi { get; internal set; }

    public bool PointerDown => _down && !Captured;
    public bool PointerHeld => _held && !Captured;
    public bool PointerUp => _up && !Captured;

    internal bool RawPointerDown => _down;
    internal bool RawPointerUp => _up;

    /// <summary>The screen width that swipe thresholds are measured against.</summary>
    public float ScreenWidth { get; set; } = Canvas.Width;

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void Press(Vector2 position)
    {
        PointerPosition = position;
        _pressQueued = true;
    }

    public void Release(Vector2 position)
    {
        PointerPosition = position;
        _releaseQueued = true;
    }

    public void KeyDown(Key key)
    {
        _keysDown[(int)key] = true;
        _keysHeld[(int)key] = true;
    }

    public void KeyUp(Key key) => _keysHeld[(int)key] = false;

    public bool GetKeyDown(Key key) => !Captured && _keysDown[(int)key];

    public bool GetKey(Key key) => !Captured && _keysHeld[(int)key];

    internal bool RawKeyDown(Key key) => _keysDown[(int)key];

    internal void BeginFrame()
    {
        _down = _pressQueued;
        _up = _releaseQueued;
        _held = _pressQueued || (_held && !_releaseQueued);
        if (_pressQueued && _releaseQueued)
        {
            _held = false;
        }

        _pressQueued = false;
        _releaseQueued = false;
    }

    internal void EndFrame()
    {
        Array.Clear(_keysDown);
        _down = false;
        _up = false;
    }
}
