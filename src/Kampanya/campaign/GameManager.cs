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
    public Text? loadingMessage;

    public override void Start()
    {
        // The welcome is said in the office once it has loaded: here it would sit under the loading cover.
        garapanel?.SetActive(false);
        if (CampaignState.Of(Game).HasCampaign)
        {
            loadingMessage?.Value = Texts.Of(Game)["choice.continues"];
            WelcomeBack.Promise(Game);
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
