using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Tests.Core;

public sealed class Physics2DTests
{
    private sealed class ContactLog : Behaviour, ICollisionHandler2D
    {
        public List<string> Hits { get; } = [];

        public void OnCollisionEnter2D(Collider2D other) => Hits.Add(other.GameObject.Name);
    }

    private static Game NewGame() => new(new MemoryPreferenceStore(), seed: 1);

    private static void Run(Game game, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            game.Tick(1f / 60f);
        }
    }

    [Fact]
    public void A_thrown_body_rises_drifts_sideways_and_falls_back_under_gravity()
    {
        var game = NewGame();
        var item = game.CreateObject("item");
        var body = item.AddComponent<Rigidbody2D>();
        item.AddComponent<CircleCollider2D>();
        game.Tick(1f / 60f);

        // One push of 50 up and 25 right on a unit mass over a 0.02 s step.
        body.AddForce(new Vector2(25f, 50f));
        game.Tick(0.02f);
        Assert.Equal(0.5f, body.Velocity.X, 3);
        Assert.Equal(1f - (9.81f * 0.02f), body.Velocity.Y, 3);

        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            game.Tick(0.02f);
            peak = MathF.Max(peak, item.Transform.Position.Y);
        }

        Assert.True(peak > 0.04f, $"rose to {peak}");
        Assert.True(item.Transform.Position.Y < -1f, $"still at {item.Transform.Position.Y}");
        Assert.True(item.Transform.Position.X > 0.5f);
        Assert.Equal(0f, item.Transform.Position.Z);
    }

    [Fact]
    public void A_falling_body_lands_on_a_floor_and_both_are_told_once()
    {
        var game = NewGame();
        var floor = game.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -2f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 1f);
        var floorLog = floor.AddComponent<ContactLog>();

        var ball = game.CreateObject("ball");
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var ballLog = ball.AddComponent<ContactLog>();

        Run(game, 3f);

        Assert.Equal(["floor"], ballLog.Hits);
        Assert.Equal(["ball"], floorLog.Hits);
        Assert.InRange(ball.Transform.Position.Y, -1.05f, -0.95f);
    }

    [Fact]
    public void Kinematic_bodies_hold_still_and_a_zero_gravity_world_lets_bodies_float()
    {
        var game = NewGame();
        var held = game.CreateObject("held").AddComponent<Rigidbody2D>();
        held.IsKinematic = true;
        held.AddForce(new Vector2(0f, 500f));
        var floating = game.CreateObject("floating").AddComponent<Rigidbody2D>();
        Physics2D.For(game).Gravity = Vector2.Zero;

        Run(game, 1f);

        Assert.Equal(Vector3.Zero, held.Transform.Position);
        Assert.Equal(Vector3.Zero, floating.Transform.Position);
    }
}
