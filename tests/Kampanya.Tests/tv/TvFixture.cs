using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Tests.Campaign;
using Kampanya.Tv;
using Kampanya.Shared;

namespace Kampanya.Tests.Tv;

/// <summary>A campaign under way, opened in the TV studio, with ads and sounds counted.</summary>
internal static class TvFixture
{
    public static GameHost Studio(int candidate, Action<IPreferenceStore>? setup = null)
    {
        var host = GameHost.At(SceneIndex.TvProgramme, p =>
        {
            SaveKeys.ChosenCampaign(p, candidate);
            p.SetInt(SaveKeys.Verilericek, 1);
            setup?.Invoke(p);
        });
        host.Game.Services.Ads = new OfficeFixture.CountingAds();
        host.Game.Services.Audio = new CountingAudio();
        return host.Frames(1);
    }

    /// <summary>Goes on from the programme's result card with Enter, as a player would.</summary>
    public static GameHost Continue(this GameHost host)
    {
        Assert.True(host.Visible("TvResult"), "no result card to go on from");
        return host.Press(Key.Enter);
    }

    public static tvprogrami Tv(this GameHost host) => host.Game.FindObjectOfType<tvprogrami>()!;

    public static Zamankodu Clock(this GameHost host) => host.Game.FindObjectOfType<Zamankodu>()!;

    /// <summary>Puts the meter at <paramref name="value"/> and lets the screen show it.</summary>
    public static GameHost Meter(this GameHost host, float value)
    {
        host.Tv().healt = value;
        return host.Frames(2);
    }

    /// <summary>The thrown topics on screen, oldest first, as the player sees them.</summary>
    public static List<GameObject> Flying(this GameHost host) =>
        [.. host.Game.Objects.Where(o => o.IsAlive && !o.DestroyRequested && o.ActiveInHierarchy && o.Name.EndsWith("Item", StringComparison.Ordinal))];

    /// <summary>The newest thrown topic on screen, or null when none is in the air.</summary>
    public static GameObject? Newest(this GameHost host) => host.Flying().LastOrDefault();

    /// <summary>Lets time pass until a topic is thrown, and returns it.</summary>
    public static GameObject NextThrow(this GameHost host, float seconds = 3f)
    {
        var seen = host.Flying().ToHashSet();
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            host.Frames(1);
            if (host.Flying().FirstOrDefault(o => !seen.Contains(o)) is { } thrown)
            {
                return thrown;
            }
        }

        throw new Xunit.Sdk.XunitException("nothing was thrown in " + seconds + " s");
    }

    public static int Plays(this GameHost host, string clip) => ((CountingAudio)host.Game.Services.Audio).Played.Count(c => c == clip);

    public sealed class CountingAudio : IAudioPlayer
    {
        public List<string> Played { get; } = [];

        public void Play(string clip, float volume) => Played.Add(clip);
    }
}
