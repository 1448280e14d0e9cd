using System.Numerics;
using Kampanya.Core;

namespace TrafficRacer;

/// <summary>A traffic car: drives the same way as the player, slower than the road, and parks once passed.</summary>
public sealed class EnemyController : Behaviour
{
    /// <summary>Where a car that has passed the player leaves the road.</summary>
    public const float ParkZ = -10f;

    public float denemehiz = 0.8f;
    public float moveSpeed;
    public EnemyManager? enemyManager;

    public void SetDefault(float speed, EnemyManager manager)
    {
        moveSpeed = speed;
        enemyManager = manager;
    }

    public override void Update()
    {
        if (Game.Singletons.Get<GameManager>()?.gameStatus != GameStatus.PLAYING)
        {
            return;
        }

        Transform.Translate(-Vector3.UnitZ * moveSpeed * denemehiz * Time.DeltaTime);
        if (Transform.Position.Z <= ParkZ)
        {
            enemyManager?.DeactivateEnemy(GameObject);
        }
    }
}
