namespace TrafficRacer;

public enum SwipeType
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
}
