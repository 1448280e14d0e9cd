using System.Collections;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Shell;

/// <summary>The splash: the studio's logo for four seconds of game time, then the candidate choice.</summary>
public sealed class logogecis : Behaviour
{
    public const float Seconds = 4f;

    public override void Start() => StartCoroutine(olusturma());

    public IEnumerator olusturma()
    {
        yield return new WaitForSeconds(Seconds);
        Scenes.LoadScene(SceneIndex.CandidateChoice);
    }
}
