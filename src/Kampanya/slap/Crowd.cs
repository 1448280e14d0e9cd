using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>What the fighters make the whole crowd do; each member draws its own intensity.</summary>
public static class Crowd
{
    [ThreadStatic]
    private static List<Audience>? _members;

    public static void Victory(Game game) => Each(game, 1, (a, c) =>
    {
        a.SetBool(AudienceArt.ShouldCheer, false);
        a.SetFloat(AudienceArt.VictoryNumber, c);
        a.SetTrigger(AudienceArt.Victory);
    });

    public static void Defeat(Game game) => Each(game, 1, (a, c) =>
    {
        a.SetBool(AudienceArt.ShouldCheer, false);
        a.SetFloat(AudienceArt.DefeatNumber, c);
        a.SetTrigger(AudienceArt.Defeat);
    });

    /// <summary>Applause with an intensity drawn from <paramref name="least"/> to 49 hundredths.</summary>
    public static void Applause(Game game, int least) => Each(game, least, (a, c) =>
    {
        a.SetTrigger(AudienceArt.Applause);
        a.SetFloat(AudienceArt.ApplauseNumber, c);
    });

    private static void Each(Game game, int least, Action<Animator, float> act)
    {
        var members = _members ??= [];
        game.FindObjectsOfType(members);
        foreach (var member in members)
        {
            var c = Draws.Between(game.Random, least, 49) / 100f;
            if (member.GetComponent<Animator>() is { } animator)
            {
                act(animator, c);
            }
        }

        members.Clear();
    }
}
