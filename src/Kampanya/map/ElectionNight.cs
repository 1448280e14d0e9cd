using System.Numerics;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// Election night, between the final tally and the end screen: the regions report one by one in the
/// order their polls close, each turning to its leader's colour with a pulse, while both sides' national
/// shares climb, counted as the final tally counts them. The race is called the moment the regions still
/// out can no longer change the winner. It only reads what the final tally wrote and changes nothing.
/// </summary>
public sealed class ElectionNight : Behaviour
{
    public const float IntroSeconds = 1.5f;
    public const float RevealSeconds = 22f;
    public const float HoldSeconds = 3.5f;
    public const float NoteSeconds = 3.5f;
    public const float PulseSeconds = 0.6f;

    // The first region waits five times as long as the last: the night starts slow and gathers pace.
    private const float Slowdown = 5f;

    public StateMap? Map;
    public Material? republican;
    public Material? democrat;
    public Text? Clock;
    public Text? Call;
    public Text? Reported;
    public Text? LastIn;
    public Text? Note;
    public Text? KorvanFigure;
    public Text? MelsorFigure;
    public RectTransform? KorvanBar;
    public RectTransform? MelsorBar;

    /// <summary>Where the bars stand; a bar's full height stands for <see cref="BarTop"/>.</summary>
    public Rect BarArea;

    public Polyline? HalfLine;
    public Text? HalfLabel;

    public Text? SkipLabel;
    public GameObject? Counting;
    public Image[] Rings = [];

    private readonly List<StateReturn> _returns = [];
    private Texts _texts = null!;
    private readonly List<(MapRegion Region, Material Own, Color Colour, float Age)> _pulses = [];
    private (int After, int Winner) _call;
    private float[] _at = [];
    private float _age;
    private int _shown;
    private bool _valid;
    private bool _called;
    private float _finishedAt = -1f;
    private long _republic;
    private long _democrat;
    private float _korvanShown;
    private float _melsorShown;
    private int _nextRing;
    private float[] _ringAge = [];

    /// <summary>The share a full bar stands for: 60 %, or more when a side has more.</summary>
    public float BarTop { get; private set; } = 60f;

    /// <summary>How many regions have reported.</summary>
    public int Shown => _shown;

    public bool Finished => _finishedAt >= 0f;

    /// <summary>The moment of the call: after how many regions, and who (1, 2, or 0 for a dead heat).</summary>
    public (int After, int Winner) CallMoment => _call;

    public override void Start()
    {
        _texts = Texts.Of(Game);
        var campaign = CampaignState.Of(Game);
        var result = campaign.National;
        foreach (var closing in PollClosing.Order)
        {
            var polled = campaign.Polled(closing.Tag);
            _returns.Add(new StateReturn(closing.Tag, polled.Republic, polled.Democrat, polled.Other));
        }

        _call = ElectionCall.Moment(_returns);
        long r = 0, d = 0;
        foreach (var s in _returns)
        {
            r += s.Republic;
            d += s.Democrat;
        }

        // The night replays the final tally only when its count comes to the same figures and winner.
        _valid = result.Polled && result.Readable && Share(r) == result.Republican && Share(d) == result.Democrat && _call.Winner == (int)result.Leader;
        if (!_valid)
        {
            Show(Note, !result.Polled ? _texts["night.noFigures"] : !result.Readable ? _texts["result.unreadable"] : _texts["night.noMatch"]);
            Note?.GameObject.SetActive(true);
            Counting?.SetActive(false);
            HalfLabel?.GameObject.SetActive(false);
            Show(SkipLabel, _texts["night.continue"]);
            _finishedAt = 0f;
            return;
        }

        Note?.GameObject.SetActive(false);
        _at = Schedule(_returns.Count);
        _ringAge = new float[Rings.Length];
        BarTop = MathF.Max(60f, MathF.Ceiling(MathF.Max(result.Republican, result.Democrat) / 10f) * 10f);
        var half = BarArea.Bottom - (BarArea.Height * 50f / BarTop);
        HalfLine?.Set([new Vector2(BarArea.X, half), new Vector2(BarArea.Right, half)]);
        if (HalfLabel?.GetComponent<RectTransform>() is { } label)
        {
            label.Y = half - (label.Height / 2f);
        }

        Show(Call, _texts["night.closing"]);
        Show(Reported, _texts.Format("night.reported", 0, _returns.Count));
        Show(LastIn, "");
        Show(KorvanFigure, _texts.Figure(Figures.Percent(0f)));
        Show(MelsorFigure, _texts.Figure(Figures.Percent(0f)));
        CallIfDecided(sound: false);
    }

    /// <summary>When each region reports, in seconds after the screen opens: the gaps shrink steadily.</summary>
    public static float[] Schedule(int count)
    {
        var times = new float[count];
        if (count == 0)
        {
            return times;
        }

        var ratio = count > 2 ? MathF.Pow(1f / Slowdown, 1f / (count - 2)) : 1f;
        var first = count > 1 ? RevealSeconds * (1f - ratio) / (1f - MathF.Pow(ratio, count - 1)) : 0f;
        if (!float.IsFinite(first))
        {
            first = RevealSeconds / Math.Max(1, count - 1);
        }

        var at = IntroSeconds;
        var gap = first;
        for (var i = 0; i < count; i++)
        {
            times[i] = at;
            at += gap;
            gap *= ratio;
        }

        return times;
    }

    public override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        _age += dt;
        if (!_valid)
        {
            if (_age >= NoteSeconds)
            {
                Scenes.LoadScene(SceneIndex.EndScreen);
            }

            return;
        }

        var reported = false;
        while (_shown < _returns.Count && _age >= _at[_shown])
        {
            Report();
            reported = true;
        }

        if (reported)
        {
            Game.Services.Audio.Play(SoundClips.StateIn, 0.6f);
        }

        Animate(dt);
        if (Finished && _age - _finishedAt >= HoldSeconds)
        {
            Scenes.LoadScene(SceneIndex.EndScreen);
        }
    }

    /// <summary>Enter: every region still out reports at once; once all are in, on to the result.</summary>
    public void Skip()
    {
        if (!_valid || Finished)
        {
            Scenes.LoadScene(SceneIndex.EndScreen);
            return;
        }

        while (_shown < _returns.Count)
        {
            Report();
        }
    }

    /// <summary>Esc: straight to the result, where the night always leads.</summary>
    public void Leave() => Scenes.LoadScene(SceneIndex.EndScreen);

    private void Report()
    {
        var s = _returns[_shown++];
        _republic += s.Republic;
        _democrat += s.Democrat;
        Show(KorvanFigure, _texts.Figure(Figures.Percent(Share(_republic))));
        Show(MelsorFigure, _texts.Figure(Figures.Percent(Share(_democrat))));
        Show(Reported, _texts.Format("night.reported", _shown, _returns.Count));
        var clock = PollClosing.Of(s.Tag)?.EasternClock(_texts) ?? "";
        Show(Clock, clock);
        Show(LastIn, _texts.Format("night.lastIn", s.Tag, clock, _texts.Figure(Figures.Share(s.Republic)), _texts.Figure(Figures.Share(s.Democrat))));
        Paint(s);
        CallIfDecided(sound: true);
        if (_shown == _returns.Count)
        {
            _finishedAt = _age;
            Show(SkipLabel, _texts["night.continue"]);
        }
    }

    private void CallIfDecided(bool sound)
    {
        if (_called || _shown < _call.After)
        {
            if (!_called && _shown > 0)
            {
                Show(Call, _texts["night.tooEarly"]);
            }

            return;
        }

        _called = true;
        Show(Call, _call.Winner == 0 ? _texts["night.deadHeat"] : _texts.Format("night.wins", _texts.Upper(ElectionResult.Name(_call.Winner))));
        if (Call != null)
        {
            Call.Color = ElectionResult.Colour(_call.Winner).Lerp(Color.White, 0.15f);
        }

        if (sound)
        {
            Game.Services.Audio.Play(SoundClips.RaceCall, 0.9f);
        }
    }

    // The map's tie rule: the republican colour only while its republican share is ahead.
    private void Paint(StateReturn s)
    {
        if (Map?.Region(s.Tag) is not { } region)
        {
            return;
        }

        var party = new Shares(s.Republic, s.Democrat, s.Other).RepublicanLeads ? republican : democrat;
        if (party == null)
        {
            return;
        }

        var own = new Material(party.Name, party.Color) { OutlineColor = Palette.Current, OutlineWidth = 4f };
        region.Material = own;
        _pulses.Add((region, own, party.Color, 0f));

        if (Rings.Length > 0 && Camera.Main(Game) is { } camera)
        {
            var at = _nextRing++ % Rings.Length;
            var ring = Rings[at];
            _ringAge[at] = 0f;
            ring.GetComponent<RectTransform>()!.LocalRect = RingRect(StateMap.ScreenPointOf(camera, region), 0f);
            ring.OutlineColor = Palette.Current;
            ring.GameObject.SetActive(true);
        }
    }

    private static Rect RingRect(Vector2 centre, float t)
    {
        var size = 12f + (64f * t);
        return new Rect(centre.X - (size / 2f), centre.Y - (size / 2f), size, size);
    }

    private void Animate(float dt)
    {
        // A pulse: the region flashes pale and gold-edged, then settles into its leader's colour.
        for (var i = _pulses.Count - 1; i >= 0; i--)
        {
            var (region, own, colour, age) = _pulses[i];
            age += dt;
            var t = Math.Clamp(age / PulseSeconds, 0f, 1f);
            own.Color = Color.White.Lerp(colour, MathF.Sqrt(t));
            own.OutlineColor = t >= 1f ? MapMaterials.Border : Palette.Current;
            own.OutlineWidth = t >= 1f ? 1f : 4f * (1f - t) + 1f;
            if (t >= 1f)
            {
                _pulses.RemoveAt(i);
            }
            else
            {
                _pulses[i] = (region, own, colour, age);
            }
        }

        for (var i = 0; i < Rings.Length; i++)
        {
            var ring = Rings[i];
            if (!ring.GameObject.ActiveSelf)
            {
                continue;
            }

            var rect = ring.GetComponent<RectTransform>()!;
            _ringAge[i] += dt;
            var t = Math.Clamp(_ringAge[i] / PulseSeconds, 0f, 1f);
            rect.LocalRect = RingRect(rect.LocalRect.Center, t);
            ring.OutlineColor = Palette.Current.WithAlpha((byte)(255 * (1f - t)));
            ring.GameObject.SetActive(t < 1f);
        }

        Climb(KorvanBar, ref _korvanShown, Share(_republic), dt);
        Climb(MelsorBar, ref _melsorShown, Share(_democrat), dt);
    }

    // The bars ease towards the count, so each region's share is seen arriving.
    private void Climb(RectTransform? bar, ref float shown, float target, float dt)
    {
        if (bar == null)
        {
            return;
        }

        shown += (target - shown) * MathF.Min(1f, dt * 6f);
        var height = BarArea.Height * Math.Clamp(shown / BarTop, 0f, 1f);
        bar.Y = BarArea.Bottom - height;
        bar.Height = height;
    }

    // Counted in whole tenths, then divided as the final tally divides.
    private static float Share(long tenths) => CampaignState.NationalShare(tenths);

    private static void Show(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
