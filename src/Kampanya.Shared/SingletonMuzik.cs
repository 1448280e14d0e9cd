using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The background music. The first one survives every scene switch so the tune plays on without a
/// break; copies in later scenes remove themselves. Loading the main menu ends it.
/// </summary>
public sealed class SingletonMuzik : Behaviour
{
    /// <summary>The object's own audio source.</summary>
    public MusicSource? Music;

    private bool _registered;

    /// <summary>A music object playing <paramref name="track"/>, for a scene that starts the music.</summary>
    public static GameObject Create(Game game, string track = SoundClips.CampaignTheme)
    {
        var obj = game.CreateObject("SingletonMuzik");
        var source = obj.AddComponent(new MusicSource { Track = track });
        obj.AddComponent(new SingletonMuzik { Music = source });
        return obj;
    }

    public override void Awake()
    {
        if (!Game.Singletons.Register(this))
        {
            Game.Destroy(GameObject);
            return;
        }

        _registered = true;
        Game.DontDestroyOnLoad(GameObject);
        Scenes.SceneLoaded += OnSceneLoaded;
        Music?.Play();
    }

    private void OnSceneLoaded(SceneDefinition scene)
    {
        if (scene.Name == SceneIndex.MainMenuName)
        {
            Game.Singletons.Release(this);
            Game.Destroy(GameObject);
        }
    }

    public override void OnDestroy()
    {
        if (!_registered)
        {
            return;
        }

        Scenes.SceneLoaded -= OnSceneLoaded;
        _registered = false;
        Game.Singletons.Release(this);

        Music?.Stop();
    }
}
