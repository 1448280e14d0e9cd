using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Tests.Core;

public sealed class PhysicsTests
{
    private sealed class TriggerLog : Behaviour, ITriggerHandler
    {
        public List<string> Hits { get; } = [];

        public void OnTriggerEnter(Collider other) => Hits.Add(other.GameObject.Name);
    }

    [Fact]
    public void A_falling_box_is_told_once_of_a_trigger_it_passes_and_comes_to_rest_on_the_floor()
    {
        var game = new Game();
        PhysicsWorld.For(game);
        var floor = game.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 10f) });

        var gate = game.CreateObject("gate");
        gate.Transform.Position = new Vector3(0f, 2f, 0f);
        gate.AddComponent(new BoxCollider { Size = new Vector3(4f, 1f, 4f), IsTrigger = true });
        var gateLog = gate.AddComponent(new TriggerLog());

        var crate = game.CreateObject("crate");
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        crate.AddComponent(new Rigidbody());
        crate.AddComponent(new BoxCollider());
        var crateLog = crate.AddComponent(new TriggerLog());

        for (var i = 0; i < 180; i++)
        {
            game.Tick(1f / 60f);
        }

        Assert.Equal(["crate"], gateLog.Hits);
        Assert.Equal(["gate"], crateLog.Hits);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 2);
        Assert.Equal(0f, crate.GetComponent<Rigidbody>()!.Velocity.Y, 1);
    }
}
