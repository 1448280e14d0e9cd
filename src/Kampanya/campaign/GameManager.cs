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

    public override void Start()
    {
        if (PrefKeys.IsCandidate(Prefs.GetInt(PrefKeys.Hangikaraktersecildi)))
        {
            garapanel?.SetActive(true);
            sahnebekletveyukle();
        }
        else
        {
            garapanel?.SetActive(false);
        }
    }

    public void sahnebekletveyukle()
    {
        StartCoroutine(bekleme5());
        StartCoroutine(YuklemeEkrani());
    }

    public IEnumerator bekleme5() => WaitThenLoad.Wait(WaitThenLoad.WaitSeconds, () => SahneYukle(SceneIndex.Office));

    public IEnumerator YuklemeEkrani() => WaitThenLoad.Progress(() => operation, theLoadingPanel, loadingBar, loadingProgress);

    public void SahneYukle(int sahneIndex) => operation = Scenes.LoadSceneAsync(sahneIndex);
}
