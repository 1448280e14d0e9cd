using System.Numerics;
using Kampanya.Core;
using TrafficRacer;

namespace Common;

/// <summary>
/// Turns a quick press-and-release into a swipe and tells every subscriber. The arrow keys and A/D
/// count as swipes too, so the racer can be played from a keyboard.
/// </summary>
public sealed class InputManager : Behaviour
{
    public float swipeThreshold = 0.15f;
    public float swipeTimeLimit = 0.25f;
    public Vector2 startPos;
    public Vector2 endPos;
    public Vector2 difference;
    public SwipeType swipe;
    public float startTime;
    public float endTime;
    public Action<SwipeType>? swipeCallback;

    /// <summary>True while the swipe being reported came from the keyboard rather than the pointer.</summary>
    public bool FromKeys { get; private set; }

    public override void Awake()
    {
        Game.Singletons.Register(this);
    }

    public override void Update()
    {
        if (Input.PointerDown)
        {
            startPos = Input.PointerPosition;
            endPos = startPos;
            startTime = Time.Time;
            endTime = startTime;
        }

        if (Input.PointerUp)
        {
            endPos = Input.PointerPosition;
            endTime = Time.Time;
            if (endTime - startTime <= swipeTimeLimit)
            {
                swipe = SwipeType.NONE;
                difference = endPos - startPos;
                if (difference.Length() > swipeThreshold * Input.ScreenWidth)
                {
                    if (difference.X > 0f)
                    {
                        swipe = SwipeType.RIGHT;
                    }
                    else if (difference.X < 0f)
                    {
                        swipe = SwipeType.LEFT;
                    }
                }

                FromKeys = false;
                swipeCallback?.Invoke(swipe);
            }
        }

        FromKeys = true;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A))
        {
            swipe = SwipeType.LEFT;
            swipeCallback?.Invoke(swipe);
        }

        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D))
        {
            swipe = SwipeType.RIGHT;
            swipeCallback?.Invoke(swipe);
        }

        FromKeys = false;
    }
}
