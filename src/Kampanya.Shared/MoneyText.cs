using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// Keeps a money text on what the purse holds. Money changes from more places than the screen that
/// shows it (a reward that pays while its card closes, a fare taken by a timed routine), so the text is
/// brought up to date at the end of every frame, after all of those have run, and never shows a purse
/// the player no longer has.
/// </summary>
public sealed class MoneyText : Behaviour
{
    public Text? Text;

    /// <summary>Where the purse is read from (the campaign's money).</summary>
    public Func<int>? Read;

    private int? _shown;
    private string? _shownText;

    /// <summary>Puts a <see cref="MoneyText"/> on <paramref name="text"/>'s object and returns the text.</summary>
    public static Text Bind(Text text, Func<int> read)
    {
        text.GameObject.AddComponent(new MoneyText { Text = text, Read = read });
        return text;
    }

    public override void OnEnable()
    {
        Refresher.Of(Game).Add(this);
        Refresh();
    }

    public override void OnDisable() => Refresher.Of(Game).Remove(this);

    private void Refresh()
    {
        if (Text == null || Read == null)
        {
            return;
        }

        var para = Read();
        if ((para == _shown && ReferenceEquals(Text.Value, _shownText)))
        {
            return;
        }

        _shown = para;
        _shownText = Texts.Of(Game).Money(para);
        Text.Value = _shownText;
    }

    // One per game, in the late phase: after the frame's presses, updates, routines and reward callbacks.
    private sealed class Refresher : IFrameSystem
    {
        private readonly List<MoneyText> _texts = [];

        public FramePhase Phase => FramePhase.Late;

        public static Refresher Of(Game game) => game.GetSystem<Refresher>() ?? game.AddSystem(new Refresher());

        public void Add(MoneyText text)
        {
            if (!_texts.Contains(text))
            {
                _texts.Add(text);
            }
        }

        public void Remove(MoneyText text) => _texts.Remove(text);

        public void Step(Game game, float deltaTime)
        {
            for (var i = 0; i < _texts.Count; i++)
            {
                _texts[i].Refresh();
            }
        }
    }
}
