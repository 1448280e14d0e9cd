using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The candidate-choice screen's continue logic: a returning player is sent on to the office behind
/// the loading panel.
/// </summary>
public sealed class GameManager : Behaviour
{
    public LoadingDoor? door;
    public GameObject? garapanel;

    public override void Start()
    {
        var returning = CampaignState.Of(Game).HasCampaign;
        garapanel?.SetActive(returning);
        if (returning)
        {
            sahnebekletveyukle();
        }
    }

    public void sahnebekletveyukle()
    {
        if (door is { Opening: false })
        {
            door.Open(SceneIndex.Office);
        }
    }

    public void SahneYukle(int sahneIndex) => door?.Load(sahneIndex);
}
