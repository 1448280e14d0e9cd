using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Tv;

/// <summary>
/// The TV programme's catching game: topic items fly up from the four people in the studio, ever faster,
/// and each must be caught with its topic's button before it falls. Catches raise the approval meter,
/// wrong presses and fallen items lower it. The approval the meter ends on is the score the campaign applies.
/// </summary>
public sealed class tvprogrami : Behaviour, ICollisionHandler2D
{
    public const int ThrowCount = 40;
    public const int ListLength = 30;
    public const float ThrowForce = 50f;
    public const float CatchGain = 4.25f;
    public const float MissCost = 7.5f;
    public const string ApplauseTrigger = "alkislapanpa";

    public const string Fabrika = Topics.Fabrika;
    public const string Egitim = Topics.Egitim;
    public const string Amele = Topics.Amelesprite;
    public const string Orman = Topics.Orman;
    public const string Ulke = Topics.Ulke;
    public const string Dunya = Topics.Dunya;

    public GameObject? korvankarakter;
    public GameObject? melsorkarakter;
    public AudioSource? doru;
    public AudioSource? yanlis;
    public Slider? healtslider;
    public ResultCard? resultCard;
    public Text? cantext;
    public Template[] objeler = [];
    public Transform[] noktalar = [];
    public GameObject? adam1;
    public GameObject? adam2;
    public GameObject? adam3;
    public GameObject? adam4;
    public Animator? adam21animtor;
    public Animator? adam22animtor;
    public Animator? adam23animtor;
    public Animator? adam24animtor;

    public float healt;

    // One pending list per topic; the write position is raised before storing, so place 0 stays empty,
    // and the read position names the oldest item of the topic still in the air.
    public GameObject?[] amelelength = [];
    public GameObject?[] ulkekentgt = [];
    public GameObject?[] dunyalengt = [];
    public GameObject?[] egitimlengt = [];
    public GameObject?[] fabrikalengt = [];
    public GameObject?[] ormanlendugt = [];
    public int a, b, c, d, e, f;
    public int m = 1, o = 1, p = 1, l = 1, k = 1, n = 1;

    public float cikmasure;
    public GameObject? yenikursun3;

    private readonly ApprovalMeter _meter = new();

    public override void Start()
    {
        CandidateFigure.ShowChosen((int)CampaignState.Of(Game).Candidate, korvankarakter, melsorkarakter);

        amelelength = new GameObject?[ListLength];
        ulkekentgt = new GameObject?[ListLength];
        dunyalengt = new GameObject?[ListLength];
        egitimlengt = new GameObject?[ListLength];
        fabrikalengt = new GameObject?[ListLength];
        ormanlendugt = new GameObject?[ListLength];
        Log.Write("tv programme: studio ready");
    }

    public override void Update() => healt = _meter.Show(healt, healtslider, cantext);

    /// <summary>The score as the meter shows it: the approval, kept within 0 to 100.</summary>
    public float Score => ApprovalMeter.Clamp(healt);

    /// <summary>What the result did, once it has been taken: for the screens that show it.</summary>
    public TvOutcome? Result { get; private set; }

    /// <summary>The start control: begins the throwing (the countdown is started beside it).</summary>
    public void oyunabasla() => StartCoroutine(olusturma());

    /// <summary>Forty throws, two seconds apart at first, then one and a half, then one.</summary>
    public IEnumerator<object?> olusturma()
    {
        for (var i = 0; i < ThrowCount; i++)
        {
            cikmasure = i < 10 ? 2f : i < 20 ? 1.5f : 1f;
            yield return new WaitForSeconds(cikmasure);
            Throw();
        }
    }

    private void Throw()
    {
        if (noktalar.Length == 0 || objeler.Length == 0)
        {
            Log.Write("tv programme: nothing to throw or nowhere to throw it from");
            return;
        }

        var point = noktalar[Random.Range(0, Math.Min(4, noktalar.Length))];
        Applaud(point.GameObject);

        var template = objeler[Random.Range(0, objeler.Length)];
        yenikursun3 = Game.Instantiate(template, point.Position, point.Rotation, FlightLayer);
        // Drawn in the thrower's hand from its first frame, not where its rectangle was made, and caught there.
        yenikursun3.GetComponent<CanvasFollower>()?.Follow();
        yenikursun3.GetComponent<Rigidbody2D>()?.AddForce(Transform.Up * ThrowForce);

        switch (yenikursun3.Tag)
        {
            case Amele: Track(amelelength, ref a); break;
            case Ulke: Track(ulkekentgt, ref b); break;
            case Dunya: Track(dunyalengt, ref c); break;
            case Egitim: Track(egitimlengt, ref d); break;
            case Fabrika: Track(fabrikalengt, ref e); break;
            case Orman: Track(ormanlendugt, ref f); break;
        }
    }

    /// <summary>Where thrown items are placed, so they are drawn over the studio; null puts them at the top.</summary>
    public Transform? FlightLayer { get; set; }

    /// <summary>Shows a catch's points where it happened, and a lost item's cost where it fell.</summary>
    public CatchPop? Pop { get; set; }

    private static System.Numerics.Vector2 Where(GameObject item) =>
        item.GetComponent<RectTransform>()?.Center ?? CanvasFollower.CanvasOf(item.Transform.Position);

    private void Applaud(GameObject point)
    {
        if (point == adam1) { adam21animtor?.SetTrigger(ApplauseTrigger); }
        else if (point == adam2) { adam22animtor?.SetTrigger(ApplauseTrigger); }
        else if (point == adam3) { adam23animtor?.SetTrigger(ApplauseTrigger); }
        else if (point == adam4) { adam24animtor?.SetTrigger(ApplauseTrigger); }
    }

    // A list holds 29 items of its topic; a further item of that topic still flies and still costs when it
    // falls, but it has no place and cannot be caught.
    private void Track(GameObject?[] list, ref int written)
    {
        if (written + 1 >= list.Length)
        {
            Log.Write("tv programme: no place left for another '" + yenikursun3!.Tag + "' item; it flies untracked");
            return;
        }

        written++;
        list[written] = yenikursun3;
    }

    public void fabrika() => Press(fabrikalengt, ref k, Fabrika);

    public void egitim() => Press(egitimlengt, ref l, Egitim);

    public void amelesprite() => Press(amelelength, ref m, Amele);

    public void orman() => Press(ormanlendugt, ref n, Orman);

    public void ulke() => Press(ulkekentgt, ref o, Ulke);

    public void dunya() => Press(dunyalengt, ref p, Dunya);

    private void Press(GameObject?[] list, ref int read, string topic)
    {
        var item = read >= 0 && read < list.Length ? list[read] : null;
        if (item is { IsAlive: true, DestroyRequested: false })
        {
            Pop?.Catch(Where(item));
            Game.Destroy(item);
            read++;
            healt += CatchGain;
            doru?.Play();
            return;
        }

        healt -= MissCost;
        Pop?.Miss(topic);
        yanlis?.Play();
    }

    /// <summary>An item reached the studio floor: it is lost, and its topic's oldest place is given up.</summary>
    public void OnCollisionEnter2D(Collider2D other)
    {
        var item = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (item.DestroyRequested)
        {
            // Caught earlier in this frame: it is gone already, whatever the physics still sees.
            return;
        }

        switch (item.Tag)
        {
            case Amele: m++; break;
            case Ulke: o++; break;
            case Dunya: p++; break;
            case Egitim: l++; break;
            case Fabrika: k++; break;
            case Orman: n++; break;
            default: return;
        }

        healt -= MissCost;
        Pop?.Drop(Where(item));
        Game.Destroy(item);
    }

    /// <summary>
    /// Takes the programme's result: the score the meter ended on moves every state, a day goes, the
    /// studio's card shows, and the office follows whatever the shares did.
    /// </summary>
    public void tvprogramisonuc()
    {
        // The finish control may be reached twice before the office loads (a click and its key in one
        // frame); the programme is one day and one result however often it is pressed.
        if (Result != null)
        {
            return;
        }

        Result = CampaignState.Of(Game).TvResult(Score);
        Game.Services.Ads.ShowInterstitial();
        Log.Write("tv result: score " + Figures.Plain(Result.Approval) + ", " + Result.Band + " programme, " +
                  Result.StepsTaken.ToString(CultureInfo.InvariantCulture) + " rule steps");

        // The result is the campaign's already; the card only holds the way to the office until the player goes on.
        if (resultCard is { IsAlive: true } card)
        {
            TvResultCard.Show(card, Result, () => Scenes.LoadScene(SceneIndex.Office));
            return;
        }

        Scenes.LoadScene(SceneIndex.Office);
    }

    /// <summary>Back to the office without a result; the day is spent all the same.</summary>
    public void geridon()
    {
        CampaignState.Of(Game).LeaveTv();
        Game.Services.Ads.ShowInterstitial();
        Scenes.LoadScene(SceneIndex.Office);
    }
}
