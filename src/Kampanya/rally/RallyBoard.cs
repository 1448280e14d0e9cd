using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Rally;

/// <summary>
/// Tells the player where the rally stands: the level, whether to watch or to repeat, and how far the
/// sequence has come (a dot per item: dim until thrown, white once thrown, then green with a tick for
/// a right answer or red with a cross for a wrong one). Every thrown topic carries its place in the
/// sequence, so two of the same topic in a row read as two throws. It only reads the controller, so
/// the rally's rules stay in one place.
/// </summary>
public sealed class RallyBoard : Behaviour
{

    private static readonly Color Pending = Color.Hex(0x3A4A5C);
    private static readonly Color Thrown = Color.Hex(0xF3EDE2);
    public static readonly Color Right = Color.Hex(0x3FB950);
    public static readonly Color Wrong = Color.Hex(0xE5533D);
    public const string RightMark = "✓";
    public const string WrongMark = "×";

    public Miting? Controller;
    public Text? level;
    public Text? phase;
    public Text? progress;
    public Image[] dots = [];

    /// <summary>The mark inside each dot, so right and wrong differ in shape as well as colour.</summary>
    public Text[] marks = [];

    /// <summary>The candidates, who cheer a right answer and droop at a wrong one for a moment.</summary>
    public CandidateFigure[] figures = [];

    private const float MoodSeconds = 1.2f;

    private int _shown = -1;
    private int _presses;
    private float _lastMeter;
    private float _moodUntil = float.PositiveInfinity;
    private readonly bool[] _right = new bool[7];
    private int _level;
    private GameObject?[]? _numbered;
    private int _numberedCount;

    public override void Update()
    {
        if (Controller == null)
        {
            return;
        }

        var current = Math.Clamp(Controller.seviye, 1, 3);
        React(current);
        var sequence = Controller.Sequence(current);
        var answered = Math.Min(Controller.Position(current), sequence.Length);
        var thrown = 0;
        while (thrown < sequence.Length && sequence[thrown] != null)
        {
            thrown++;
        }

        Number(sequence, thrown);

        var waiting = Controller.oyunbasipanel is { ActiveInHierarchy: true };
        var watching = Controller.panel1 is { ActiveInHierarchy: true };

        // The texts change a few times a rally; rebuilding them only then keeps the frame free of new strings.
        var rights = 0;
        for (var i = 0; i < answered; i++)
        {
            rights += _right[i] ? 1 << i : 0;
        }

        var state = (rights * 10000) + (current * 1000) + (thrown * 100) + (answered * 10) + (waiting ? 2 : watching ? 1 : 0);
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        var texts = Texts.Of(Game);
        if (level != null)
        {
            level.Value = texts.Format("rally.level", current, 3);
        }

        if (phase != null)
        {
            phase.Value = texts[waiting ? "rally.waiting" : watching ? "rally.watch" : "rally.repeat"];
        }

        if (progress != null)
        {
            progress.Value = watching || waiting
                ? texts.Format("rally.thrown", thrown, sequence.Length)
                : texts.Format("rally.answered", answered, sequence.Length);
        }

        for (var i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            dot.GameObject.SetActive(i < sequence.Length);
            dot.Color = i < answered ? (_right[i] ? Right : Wrong) : i < thrown ? Thrown : Pending;
            if (i < marks.Length)
            {
                marks[i].Value = i < answered ? (_right[i] ? RightMark : WrongMark) : "";
            }
        }
    }

    // Puts each newly thrown topic's place in the sequence on it, once.
    private void Number(GameObject?[] sequence, int thrown)
    {
        if (!ReferenceEquals(sequence, _numbered))
        {
            _numbered = sequence;
            _numberedCount = 0;
        }

        for (; _numberedCount < thrown; _numberedCount++)
        {
            if (sequence[_numberedCount] is { IsAlive: true } item)
            {
                var tag = Ui.Image(item, "sira", new Rect(76, -6, 34, 34), Palette.Current);
                tag.Shape = ImageShape.Ellipse;
                tag.OutlineColor = Color.Hex(0x0D1621);
                tag.OutlineWidth = 2f;
                Ui.Text(tag.GameObject, "siraYazi", new Rect(0, 0, 34, 34), Figures.Whole(_numberedCount + 1), 20f, Color.Hex(0x0D1621));
            }
        }
    }

    private void React(int current)
    {
        if (current != _level)
        {
            _level = current;
            Array.Clear(_right);
        }

        var presses = Controller!.artiriciseviye1 + Controller.artiriciseviye2 + Controller.artiriciseviye3;
        var now = Time.UnscaledTime;
        if (presses != _presses)
        {
            var right = Controller.healt > _lastMeter || Controller.healt >= 100f;
            var at = Math.Clamp(Controller.Position(current), 1, _right.Length) - 1;
            _right[at] = right;
            _presses = presses;
            _moodUntil = now + MoodSeconds;
            SetMood(right ? CandidateMood.Happy : CandidateMood.Sad);
        }
        else if (now >= _moodUntil)
        {
            _moodUntil = float.PositiveInfinity;
            SetMood(CandidateMood.Neutral);
        }

        _lastMeter = Controller.healt;
    }

    private void SetMood(CandidateMood mood)
    {
        for (var i = 0; i < figures.Length; i++)
        {
            figures[i].SetMood(mood);
        }
    }
}
