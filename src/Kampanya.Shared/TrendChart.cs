using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The campaign's trend as a chart inside its element: both sides' projected national share over the
/// campaign's days, the 50 % line, and a marker for every rally, TV programme and national poll. Compact,
/// it is a sparkline: the player's line and the 50 % line, nothing else. The axes are laid out for the
/// room the element has, every time it changes, with as many labels as fit without touching.
/// </summary>
public sealed class TrendChart : Behaviour
{
    public const int CampaignDays = 60;

    public bool Compact;

    /// <summary>Whose line a sparkline draws: 1 korvan, 2 melsor.</summary>
    public int Candidate = PrefKeys.Korvan;

    public float LabelSize = 15f;

    // A small window draws the labels larger than their own size: the chart makes room for what is drawn.
    private float DrawnLabelSize => MathF.Max(LabelSize, Game.SmallestTextSize);

    private static readonly float[] ShareSteps = [0.5f, 1f, 2f, 2.5f, 5f, 10f, 20f, 25f, 50f, 100f, 250f, 1000f];
    private static readonly int[] DaySteps = [5, 10, 15, 20, 30, 60];

    private readonly List<Polyline> _grid = [];
    private readonly List<Text> _labels = [];
    private readonly List<Image> _marks = [];
    private Polyline? _half;
    private Polyline? _korvan;
    private Polyline? _melsor;
    private Text? _empty;
    private IReadOnlyList<TrendPoint> _points = [];
    private int _until;
    private Rect _laidOutFor;

    /// <summary>Where the lines are drawn, in canvas pixels.</summary>
    public Rect Plot { get; private set; }

    /// <summary>The shares at the plot's bottom and top edges, in per cent.</summary>
    public float Low { get; private set; }

    public float High { get; private set; }

    public IReadOnlyList<TrendPoint> Points => _points;

    /// <summary>Shows <paramref name="points"/>; the last figures run on to <paramref name="until"/>, the day they still stand on.</summary>
    public void Show(IReadOnlyList<TrendPoint> points, int until)
    {
        _points = points;
        _until = until;
        _laidOutFor = default;
        if (IsAttached)
        {
            Layout();
        }
    }

    public override void Start() => Layout();

    // The element may be resized by its screen's layout: the axes follow.
    public override void Update()
    {
        if (GetComponent<RectTransform>() is { } rect && rect.WorldRect != _laidOutFor)
        {
            Layout();
        }
    }

    /// <summary>The first and the last day across the plot: the whole campaign, or for a sparkline the days so far.</summary>
    public float FirstDay { get; private set; }

    public float LastDay { get; private set; } = CampaignDays;

    /// <summary>The canvas point of a share on a day.</summary>
    public Vector2 CanvasPointOf(float day, float share)
    {
        var x = Plot.X + (Plot.Width * Math.Clamp((day - FirstDay) / (LastDay - FirstDay), 0f, 1f));
        var y = Plot.Bottom - (Plot.Height * ((share - Low) / (High - Low)));
        return new Vector2(x, y);
    }

    private void Layout()
    {
        var rect = GetComponent<RectTransform>()!;
        var box = rect.WorldRect;
        _laidOutFor = box;
        foreach (var l in _labels)
        {
            l.GameObject.SetActive(false);
        }

        foreach (var g in _grid)
        {
            g.GameObject.SetActive(false);
        }

        foreach (var m in _marks)
        {
            m.GameObject.SetActive(false);
        }

        var labelHeight = DrawnLabelSize * TextMetrics.LineSpacing;
        var (low, high) = Range();
        var step = 0f;
        if (Compact)
        {
            // A sparkline has no axes: it spreads the days so far across its width and keeps a margin
            // above and below, so even a quiet campaign shows its line apart from the 50 % line.
            FirstDay = _points.Count > 0 ? Math.Min(_points[0].Day, _until) : 0;
            LastDay = MathF.Max(FirstDay + 1, _points.Count > 0 ? Math.Max(_points[^1].Day, _until) : CampaignDays);
            Low = low - 1f;
            High = high + 1f;
        }
        else
        {
            FirstDay = 0;
            LastDay = CampaignDays;
            step = ShareStep(low, high, box.Height - labelHeight - 6f);
            Low = MathF.Floor(low / step) * step;
            High = MathF.Ceiling(high / step) * step;
            if (High - Low < step)
            {
                High = Low + step;
            }
        }

        // The widest share label decides the left margin, so the plot takes all the room that is left.
        var left = 0f;
        // Counted, not stepped, so a share too large for a float to step through still ends the loop.
        var ticks = Compact ? 0 : Math.Clamp((int)MathF.Round((High - Low) / step), 1, 64);
        if (!Compact)
        {
            for (var i = 0; i <= ticks; i++)
            {
                var v = Low + (i * step);
                left = MathF.Max(left, TextMetrics.Width(ShareLabel(v), DrawnLabelSize));
            }

            left += 8f;
        }

        var markRow = Compact ? 0f : 12f;
        // The lowest share label reaches half its height below the plot, so the day labels go under it.
        var bottom = Compact ? 0f : (labelHeight * 1.5f) + 4f;
        var top = Compact ? 2f : (labelHeight / 2f) + markRow;
        Plot = new Rect(box.X + left, box.Y + top, MathF.Max(1f, box.Width - left - (Compact ? 2f : labelHeight)), MathF.Max(1f, box.Height - top - bottom - (Compact ? 2f : 0f)));

        if (!Compact)
        {
            var n = 0;
            for (var i = 0; i <= ticks; i++)
            {
                var v = Low + (i * step);
                var y = CanvasPointOf(0, v).Y;
                GridLine(n, y, Ui.Muted.WithAlpha((byte)50));
                Label(n, ShareLabel(v), new Rect(box.X, y - (labelHeight / 2f), left - 8f, labelHeight), TextAlign.Right);
                n++;
            }

            var dayStep = DayStep();
            for (var day = 0; day <= CampaignDays; day += dayStep)
            {
                var x = CanvasPointOf(day, Low).X;
                var caption = day == 0 ? Texts.Of(Game)["chart.day0"] : Figures.Whole(day);
                var width = TextMetrics.Width(caption, DrawnLabelSize) + 2f;
                var at = Math.Clamp(x - (width / 2f), box.X, box.Right - width);
                Label(n++, caption, new Rect(at, Plot.Bottom + (labelHeight / 2f) + 4f, width, labelHeight), TextAlign.Center);
            }
        }

        _half ??= Line("chartHalf", Palette.Current.WithAlpha((byte)200), Compact ? 1f : 2f, dash: Compact ? 3f : 7f);
        _half.Set([Local(CanvasPointOf(FirstDay, 50f)), Local(CanvasPointOf(LastDay, 50f))]);

        _korvan ??= Line("chartKorvan", Palette.Republican, Compact ? 2f : 3f);
        _melsor ??= Line("chartMelsor", Palette.Democrat, Compact ? 2f : 3f);
        Trace(_korvan, PrefKeys.Korvan);
        Trace(_melsor, PrefKeys.Melsor);
        _korvan.GameObject.SetActive(!Compact || Candidate == PrefKeys.Korvan);
        _melsor.GameObject.SetActive(!Compact || Candidate == PrefKeys.Melsor);

        if (!Compact)
        {
            Marks();
            _empty ??= Ui.Text(GameObject, "chartEmpty", default, Texts.Of(Game)["chart.empty"], LabelSize, Ui.Muted, wrap: true);
            _empty.GetComponent<RectTransform>()!.LocalRect = new Rect(Plot.X - box.X + 8f, Plot.Y - box.Y + 8f, Plot.Width - 16f, MathF.Max(labelHeight, (Plot.Height / 2f) - 8f));
            _empty.GameObject.SetActive(_points.Count == 0);
        }
    }

    private string ShareLabel(float share) => Texts.Of(Game).Figure(Figures.Percent(share));

    private (float Low, float High) Range()
    {
        float low = 50f, high = 50f;
        foreach (var p in _points)
        {
            // A sparkline draws the player's line alone, so only that line sets its range.
            var (a, b) = Compact ? (p.ShareOf(Candidate), p.ShareOf(Candidate)) : (p.RepublicShare, p.DemocratShare);
            low = MathF.Min(low, MathF.Min(a, b));
            high = MathF.Max(high, MathF.Max(a, b));
        }

        return (low, high);
    }

    // The finest step whose labels stand at least two label heights apart.
    private float ShareStep(float low, float high, float height)
    {
        foreach (var step in ShareSteps)
        {
            var ticks = (MathF.Ceiling(high / step) - MathF.Floor(low / step)) + 1f;
            if (ticks * DrawnLabelSize * 2f <= height)
            {
                return step;
            }
        }

        // A hand-edited save can hold any share: a step as wide as the range keeps two labels.
        return MathF.Max(1f, high - low);
    }

    // The finest step of days whose labels keep a gap between them.
    private int DayStep()
    {
        var widest = TextMetrics.Width(Figures.Whole(CampaignDays), DrawnLabelSize);
        foreach (var step in DaySteps)
        {
            var apart = Plot.Width * step / CampaignDays;
            var first = TextMetrics.Width(Texts.Of(Game)["chart.day0"], DrawnLabelSize);
            if (apart >= widest + 12f && apart >= (first / 2f) + (widest / 2f) + 12f)
            {
                return step;
            }
        }

        return CampaignDays;
    }

    private void Trace(Polyline line, int candidate)
    {
        var points = new List<Vector2>(_points.Count + 1);
        foreach (var p in _points)
        {
            points.Add(Local(CanvasPointOf(p.Day, p.ShareOf(candidate))));
        }

        if (_points.Count > 0 && _until > _points[^1].Day)
        {
            points.Add(Local(CanvasPointOf(_until, _points[^1].ShareOf(candidate))));
        }

        // Points that all stand on one spot (the first day's point alone, recorded today, or a national poll
        // that showed the same figures on the day of the point before) make a line of no length, which draws
        // nothing: they are drawn as a dot, a stroke as long as the line is thick.
        if (points.Count > 0 && points.TrueForAll(p => Vector2.DistanceSquared(p, points[0]) < 0.25f))
        {
            var half = new Vector2(line.Thickness, 0f);
            points = [points[0] - half, points[0] + half];
        }

        line.Set(points.ToArray());
    }

    private void Marks()
    {
        var n = 0;
        foreach (var p in _points)
        {
            if (p.Mark == TrendMark.None)
            {
                continue;
            }

            if (n == _marks.Count)
            {
                _marks.Add(Ui.Image(GameObject, "chartMark" + Figures.Whole(n), default, Color.White));
            }

            var mark = _marks[n++];
            var (color, shape, turn) = MarkLook(p.Mark);
            mark.Color = color;
            mark.Shape = shape;
            mark.Rotation = turn;
            mark.CornerRadius = 2f;
            var at = Local(CanvasPointOf(p.Day, High));
            mark.GetComponent<RectTransform>()!.LocalRect = new Rect(at.X - 5f, at.Y - 14f, 10f, 10f);
            mark.GameObject.SetActive(true);
        }
    }

    /// <summary>How a marker looks: a gold dot for a rally, a violet square for a TV programme, a white diamond for a national poll.</summary>
    public static (Color Color, ImageShape Shape, float Rotation) MarkLook(TrendMark mark) => mark switch
    {
        TrendMark.Rally => (Palette.Current, ImageShape.Ellipse, 0f),
        TrendMark.TvProgramme => (Color.Hex(0xB07CE8), ImageShape.Rectangle, 0f),
        _ => (Palette.Paper, ImageShape.Rectangle, 45f),
    };

    private void GridLine(int n, float y, Color color)
    {
        if (n == _grid.Count)
        {
            _grid.Add(Line("chartGrid" + Figures.Whole(n), color, 1f));
        }

        var line = _grid[n];
        line.Set([Local(new Vector2(Plot.X, y)), Local(new Vector2(Plot.Right, y))]);
        line.GameObject.SetActive(true);
    }

    private void Label(int n, string value, Rect canvasRect, TextAlign align)
    {
        if (n == _labels.Count)
        {
            _labels.Add(Ui.Text(GameObject, "chartLabel" + Figures.Whole(n), default, "", LabelSize, Ui.Muted));
        }

        var label = _labels[n];
        label.Value = value;
        label.Align = align;
        var box = GetComponent<RectTransform>()!.WorldRect;
        label.GetComponent<RectTransform>()!.LocalRect = new Rect(canvasRect.X - box.X, canvasRect.Y - box.Y, canvasRect.Width, canvasRect.Height);
        label.GameObject.SetActive(true);
    }

    private Polyline Line(string name, Color color, float thickness, float dash = 0f)
    {
        var box = GetComponent<RectTransform>()!.LocalRect;
        var obj = Ui.Group(GameObject, name, new Rect(0, 0, box.Width, box.Height));
        return obj.AddComponent(new Polyline { Color = color, Thickness = thickness, Dash = dash });
    }

    private Vector2 Local(Vector2 canvasPoint)
    {
        var box = GetComponent<RectTransform>()!.WorldRect;
        return canvasPoint - new Vector2(box.X, box.Y);
    }
}
