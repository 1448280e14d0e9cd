using System.Collections;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The candidate-choice screen's continue logic: a returning player is sent on to the office behind
/// the loading panel.
/// </summary>
public sealed class GameManager : Behaviour
{
    public GameObject? theLoadingPanel;
    public Slider? loadingBar;
    public Text? loadingProgress;
    public AsyncOperation? operation;
    public GameObject? garapanel;
    public Text? loadingMessage;

    public override void Start()
    {
        // The welcome is said in the office once it has loaded: here it would sit under the loading cover.
        garapanel?.SetActive(false);
        if (PrefKeys.IsCandidate(Prefs.GetInt(PrefKeys.Hangikaraktersecildi)))
        {
            loadingMessage?.Value = Texts.Of(Game)["choice.continues"];
            WelcomeBack.Promise(Game);
            sahnebekletveyukle();
        }
    }

    public void sahnebekletveyukle()
    {
        StartCoroutine(bekleme5());
        StartCoroutine(YuklemeEkrani());
    }

    public IEnumerator bekleme5() => WaitThenLoad.Wait(WaitThenLoad.WaitSeconds, () => SahneYukle(SceneIndex.Office));

    public IEnumerator YuklemeEkrani() => WaitThenLoad.Progress(() => operation, theLoadingPanel, loadingBar, loadingProgress, Time);

    public void SahneYukle(int sahneIndex) => operation = Scenes.LoadSceneAsync(sahneIndex);
}
