using System.Collections;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Rally;

/// <summary>
/// The rally: three sequences of campaign topics are thrown into the air, the player repeats each with the
/// topic buttons, and the approval reached decides how much the chosen candidate gains in the current state.
/// </summary>
public sealed class Miting : Behaviour
{
    public const string Fabrika = Topics.Fabrika;
    public const string Egitim = Topics.Egitim;
    public const string Amelesprite = Topics.Amelesprite;
    public const string Orman = Topics.Orman;
    public const string Ulke = Topics.Ulke;
    public const string Dunya = Topics.Dunya;

    private const float CorrectGain = 8.3f;
    private const float ForestGain = 8.4f;
    private const float ThrowUp = 50f;
    private const float ThrowRight = 25f;

    public GameObject? korvankarakter;
    public GameObject? melsorkarakter;
    public AudioSource? doru;
    public AudioSource? yanlis;
    public GameObject? oyunbasipanel;
    public Slider? healtslider;
    public Text? cantext;
    public GameObject? panel1;
    public ResultCard? resultCard;
    public Template[] objeler = [];
    public Transform[] noktalar = [];

    public float healt;
    public int seviye = 1;
    public GameObject?[] diziseviye1 = new GameObject?[3];
    public GameObject?[] diziseviye2 = new GameObject?[5];
    public GameObject?[] diziseviye3 = new GameObject?[7];
    public int artiriciseviye1;
    public int artiriciseviye2;
    public int artiriciseviye3;
    public GameObject? yenikursun3;
    public int baslangiczaman;
    public int puanlama;

    private readonly ApprovalMeter _meter = new();

    // The answers right in each of the three rounds, for the result.
    private readonly int[] _right = new int[3];

    /// <summary>What the rally won, once its result is in: for the screens that show it.</summary>
    public RallyOutcome? Result { get; private set; }

    public override void Start() => OpenLevel();

    public override void Update() => healt = _meter.Show(healt, healtslider, cantext);

    public void oyunabasla()
    {
        Time.TimeScale = 1f;
        oyunbasipanel?.SetActive(false);
    }

    public void fabrika() => Judge(Fabrika);

    public void egitim() => Judge(Egitim);

    public void amelesprite() => Judge(Amelesprite);

    public void orman() => Judge(Orman);

    public void ulke() => Judge(Ulke);

    public void dunya() => Judge(Dunya);

    public void odullu() => Game.Services.Ads.ShowRewarded(RewardedReklamGosterildi);

    /// <summary>
    /// The rewarded payout. It may arrive after the rally has been left, so it reads the state stored then
    /// and touches only the store, the clock and the scene.
    /// </summary>
    public void RewardedReklamGosterildi(AdReward reward)
    {
        Result = CampaignState.Of(Game).RallyRewarded(healtslider?.Value ?? healt, _right);

        // The result is decided: the rally stands still behind its card (the office restarts the clock),
        // and a reward that arrives after the rally was left restarts the clock at once.
        Time.TimeScale = resultCard is { IsAlive: true } ? 0f : 1f;
        ShowResult();
    }

    /// <summary>Leaves without a result; the office restores the clock, so a frozen rally stays frozen until then.</summary>
    public void geri()
    {
        Game.Services.Ads.ShowInterstitial();
        Scenes.LoadScene(SceneIndex.Office);
    }

    /// <summary>Applies the result once: the meter as last shown decides the payout.</summary>
    public void puanlamabitti()
    {
        if (puanlama != 1)
        {
            return;
        }

        var shown = healtslider?.Value ?? healt;
        Result = CampaignState.Of(Game).RallyResult(shown, _right);
        if (Result.Refused == Refusal.NoState)
        {
            Log.Write("Miting: no current state, nothing paid");
        }
    }

    public IEnumerator olusturma1() => Present(1, 3);

    public IEnumerator olusturma2() => Present(2, 5);

    public IEnumerator olusturma3() => Present(3, 7);

    /// <summary>The sequence of a level, as it stands now.</summary>
    public GameObject?[] Sequence(int level) => level switch
    {
        1 => diziseviye1,
        2 => diziseviye2,
        _ => diziseviye3,
    };

    /// <summary>How many presses of a level have been judged.</summary>
    public int Position(int level) => level switch
    {
        1 => artiriciseviye1,
        2 => artiriciseviye2,
        _ => artiriciseviye3,
    };

    private void OpenLevel()
    {
        Game.Services.Ads.ShowInterstitial();
        var candidate = (int)CampaignState.Of(Game).Candidate;
        CandidateFigure.ShowChosen(candidate, korvankarakter, melsorkarakter);

        puanlamabitti();
        if (baslangiczaman == 0)
        {
            Time.TimeScale = 0f;
            baslangiczaman = 1;
        }

        panel1?.SetActive(true);
        diziseviye1 = new GameObject?[3];
        diziseviye2 = new GameObject?[5];
        diziseviye3 = new GameObject?[7];
        StartCoroutine(seviye switch
        {
            1 => olusturma1(),
            2 => olusturma2(),
            _ => olusturma3(),
        });
    }

    // Each step writes into the level's array as it stands then: a level opening replaces the arrays.
    private IEnumerator Present(int level, int length)
    {
        for (var i = 0; i < length; i++)
        {
            yield return new WaitForSeconds(2f);
            var point = noktalar[Random.Range(0, 2)];
            var template = objeler[Random.Range(0, objeler.Length)];
            yenikursun3 = Game.Instantiate(template, point.Position, point.Rotation, point.Parent);
            if (yenikursun3.GetComponent<Rigidbody2D>() is { } body)
            {
                body.AddForce(Transform.Up * ThrowUp);
                body.AddForce(Transform.Right * ThrowRight);
            }

            Sequence(level)[i] = yenikursun3;
        }

        yield return new WaitForSeconds(6f);
        panel1?.SetActive(false);
    }

    private void Judge(string topic)
    {
        var sequence = Sequence(seviye);
        var position = Position(seviye);

        // The last press of the rally has already ended it; a press in the same frame has nothing to judge.
        if (position >= sequence.Length || sequence[position] is not { } item)
        {
            return;
        }

        var level = seviye;
        var correct = item.Tag == topic;
        (correct ? doru : yanlis)?.Play();

        // Counted before the level can end, so the result card's rounds include the last press; the meter
        // it pays on is the one shown before it, as ever.
        if (correct)
        {
            _right[level - 1]++;
        }

        switch (seviye)
        {
            case 1:
                Advance(ref artiriciseviye1, 3);
                break;
            case 2:
                Advance(ref artiriciseviye2, 5);
                break;
            default:
                artiriciseviye3++;
                if (artiriciseviye3 == 7)
                {
                    Finish();
                }

                break;
        }

        if (correct)
        {
            Log.Write("Dogru");
            healt += level == 2 && topic == Orman ? ForestGain : CorrectGain;
        }

        void Advance(ref int counter, int length)
        {
            counter++;
            if (counter == length)
            {
                seviye++;
                OpenLevel();
            }
        }
    }

    private void Finish()
    {
        Log.Write("Oyun Bitti");
        puanlama++;
        puanlamabitti();
        ShowResult();
    }

    // The result is the campaign's already; the card only holds the way to the office until the player goes on.
    private void ShowResult()
    {
        if (resultCard is { IsAlive: true } card && Result != null)
        {
            oyunbasipanel?.SetActive(false);
            RallyResultCard.Show(card, Result, () => Scenes.LoadScene(SceneIndex.Office));
            return;
        }

        Scenes.LoadScene(SceneIndex.Office);
    }
}
