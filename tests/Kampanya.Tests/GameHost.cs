using System.Numerics;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests;

/// <summary>A headless game for tests: memory store, fixed frame time, seeded random, the real scene table.</summary>
public sealed class GameHost
{
    public const float Dt = 1f / 60f;

    public GameHost(MemoryPreferenceStore? prefs = null, int seed = 1)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Game = new Game(Prefs, seed);
        SceneTable.Register(Game);
    }

    public Game Game { get; }
    public MemoryPreferenceStore Prefs { get; }

    public int Scene => Game.Scenes.ActiveScene?.BuildIndex ?? -1;

    /// <summary>A game opened on a scene, after an optional set-up of the store.</summary>
    public static GameHost At(int scene, Action<IPreferenceStore>? setup = null)
    {
        var host = new GameHost();
        setup?.Invoke(host.Prefs);
        host.Game.Scenes.LoadImmediately(scene);
        return host;
    }

    /// <summary>A campaign chosen as a player would, opened on <paramref name="scene"/>.</summary>
    public static GameHost NewCampaign(int candidate, int scene = SceneIndex.Office, int? days = null)
    {
        return At(scene, prefs =>
        {
            SaveKeys.ChosenCampaign(prefs, candidate);
            if (days is { } d)
            {
                prefs.SetInt(SaveKeys.Gun, d);
            }
        });
    }

    public GameHost Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Game.Tick(Dt);
        }

        return this;
    }

    public GameHost Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

    public GameObject Object(string name) =>
        Game.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}' in scene {Scene}");

    public bool Visible(string name) => Game.FindIncludingInactive(name) is { ActiveInHierarchy: true };

    public string Text(string name) =>
        Object(name).GetComponent<Text>()?.Value ?? throw new Xunit.Sdk.XunitException($"'{name}' is not a text");

    public T Component<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Presses and releases the centre of the active button named <paramref name="name"/>, as a player would.</summary>
    public GameHost Click(string name)
    {
        var obj = Game.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object named '{name}' in scene {Scene}");
        var button = obj.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"'{name}' is not a button");
        var aim = Game.Aim(button);
        if (!aim.Reaches)
        {
            throw new Xunit.Sdk.XunitException($"a press on '{name}' in scene {Scene} cannot reach it: {aim.Blocker}");
        }

        return Tap(aim.Point);
    }

    /// <summary>A press and a release one frame apart, through the pointer as a player would.</summary>
    public GameHost Tap(Vector2 at)
    {
        Game.Input.Press(at);
        Frames(1);
        Game.Input.Release(at);
        return Frames(1);
    }
}
