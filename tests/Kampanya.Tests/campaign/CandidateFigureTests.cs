using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

public sealed class CandidateFigureTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_mood_swaps_the_mouth_and_raises_or_drops_the_arms(int candidate)
    {
        var game = new Game();
        var canvas = Ui.Canvas(game, "Canvas");
        var figure = CandidateFigure.Build(canvas, "aday", new Rect(100, 100, 200, 260), candidate);
        var head = game.Find("adayHead")!.GetComponent<RectTransform>()!.WorldRect;
        float Hand() => game.Find("adayHandLeft")!.GetComponent<RectTransform>()!.WorldRect.Center.Y;

        Assert.Equal(CandidateMood.Neutral, figure.Mood);
        Assert.True(figure.MouthNeutral.ActiveInHierarchy);
        Assert.True(Hand() > head.Bottom);

        figure.SetMood(CandidateMood.Happy);
        Assert.True(game.Find("adayMouthSmile") != null && game.Find("adayMouthFrown") == null && game.Find("adayMouthNeutral") == null);
        Assert.True(Hand() < head.Bottom);

        figure.SetMood(CandidateMood.Sad);
        Assert.True(game.Find("adayMouthFrown") != null && game.Find("adayMouthSmile") == null);
        Assert.True(Hand() > head.Bottom);
        Assert.Equal(candidate == 2, game.Find("adayGlassesLeft") != null);
    }
}
