using System.Collections;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The one "wait, then load behind the panel" door: the loading panel shows at once, a few seconds of game
/// time pass, the screen's load step runs (it may refuse and load nothing), and a bar and a percentage
/// follow the load until the next scene takes over. The screens that carry it keep their own names for
/// the steps; the routine is this one.
/// </summary>
public sealed class LoadingDoor : Behaviour
{
    public const float WaitSeconds = 3f;

    public GameObject? theLoadingPanel;
    public Slider? loadingBar;
    public Text? loadingProgress;

    /// <summary>The running load; empty until the load step has started one.</summary>
    public AsyncOperation? operation;

    /// <summary>True from the moment the door starts opening until it is closed again.</summary>
    public bool Opening { get; private set; }

    /// <summary>A door on <paramref name="on"/> behind a loading panel built on <paramref name="canvas"/>.</summary>
    public static LoadingDoor Build(GameObject on, GameObject canvas, string message) => Build(on, LoadingPanel.Build(canvas, message));

    /// <summary>A door on <paramref name="on"/> behind <paramref name="panel"/>.</summary>
    public static LoadingDoor Build(GameObject on, LoadingPanel panel) =>
        on.AddComponent(new LoadingDoor { theLoadingPanel = panel.Panel, loadingBar = panel.Bar, loadingProgress = panel.Progress });

    /// <summary>Opens onto <paramref name="scene"/>; <paramref name="loadStep"/>, when given, runs after the wait in place of the plain load.</summary>
    public void Open(int scene, Action? loadStep = null)
    {
        Opening = true;
        StartCoroutine(Wait(loadStep ?? (() => Load(scene))));
        StartCoroutine(Progress());
    }

    /// <summary>The load itself: starts loading <paramref name="scene"/> in the background; the progress follows it.</summary>
    public void Load(int scene) => operation = Scenes.LoadSceneAsync(scene);

    /// <summary>Puts the panel away and stops waiting, as when a load step refused and the player goes back.</summary>
    public void Close()
    {
        StopAllCoroutines();
        Opening = false;
        theLoadingPanel?.SetActive(false);
    }

    private static IEnumerator Wait(Action loadStep)
    {
        yield return new WaitForSeconds(WaitSeconds);
        loadStep();
    }

    /// <summary>How much of the bar the wait before the load fills; the load itself fills the rest.</summary>
    public const float WaitShare = 0.8f;

    // Shows the panel at once and fills its bar over the whole wait: the first part while the screen
    // waits, the rest with the load's own progress, so the bar never stands at 0% while the player waits.
    private IEnumerator Progress()
    {
        theLoadingPanel?.SetActive(true);
        var waited = 0f;
        var shown = -1;
        while (operation == null)
        {
            Show(WaitShare * Math.Clamp(waited / WaitSeconds, 0f, 1f));
            waited += Time.DeltaTime;
            yield return null;
        }

        var op = operation;
        while (!op.IsDone)
        {
            Show(WaitShare + ((1f - WaitShare) * op.Progress));
            yield return null;
        }

        Show(1f);

        void Show(float progress)
        {
            var n = Percent(progress);
            if (n <= shown)
            {
                return;
            }

            shown = n;
            if (loadingBar != null)
            {
                loadingBar.Value = n / 100f;
            }

            if (loadingProgress != null)
            {
                loadingProgress.Value = Texts.Of(loadingProgress.Game).Format("loading.progress", n);
            }
        }
    }

    /// <summary>Progress as a whole percentage, rounded up (0.451 is 46).</summary>
    public static int Percent(float progress) => (int)Math.Ceiling(Math.Round(progress * 100.0, 3));

    /// <summary>Progress as a whole percentage, cut (0.459 is 45).</summary>
    public static int PercentCut(float progress) => (int)Math.Floor(Math.Round(progress * 100.0, 3));
}
