using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>Shows a bonus target's cracked pieces, with a spray, the moment its intact shell is hidden.</summary>
public sealed class BonusReveal : Behaviour
{
    private bool _revealed;

    public GameObject Full { get; set; } = null!;
    public IReadOnlyList<GameObject> Pieces { get; set; } = [];
    public ParticleBurst? Spray { get; set; }

    public override void Update()
    {
        if (_revealed || Full.ActiveSelf)
        {
            return;
        }

        _revealed = true;
        for (var i = 0; i < Pieces.Count; i++)
        {
            Pieces[i].SetActive(true);
        }

        Spray?.Play();
    }
}
