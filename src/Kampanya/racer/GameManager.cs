using Kampanya.Core;

namespace TrafficRacer;

/// <summary>
/// The ride's status holder. One lives for the whole run, so the chosen vehicle survives a retry and
/// the next trip; every racer scene brings a copy, and a copy that finds a live holder removes itself.
/// </summary>
public sealed class GameManager : Behaviour
{
    public GameStatus gameStatus;
    public int currentCarIndex;

    public override void Awake()
    {
        if (!Game.Singletons.Register(this))
        {
            Game.Destroy(GameObject);
            return;
        }

        Game.DontDestroyOnLoad(GameObject);
    }
}
