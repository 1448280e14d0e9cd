using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Tests.Slap;

public sealed class FirstPressTests
{
    // From the office's door to the first frame of the arena.
    private static GameHost ArenaOpening()
    {
        var host = GameHost.NewCampaign(PrefKeys.Korvan).Frames(2).Click("tokatgitt");
        for (var i = 0; i < 300 && host.Scene != SceneIndex.SlapArena; i++)
        {
            host.Frames(1);
        }

        Assert.Equal(SceneIndex.SlapArena, host.Scene);
        return host;
    }

    [Fact]
    public void Space_on_any_frame_of_the_arenas_first_second_slaps_and_the_opponent_answers()
    {
        var unanswered = new List<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            var host = ArenaOpening().Frames(frame);
            host.Game.Input.KeyDown(Key.Space);
            host.Frames(1);
            host.Game.Input.KeyUp(Key.Space);

            var match = SlapContest.Of(host.Game).Match!;
            var answered = false;
            for (var i = 0; i < 12 / GameHost.Dt && !answered; i++)
            {
                host.Frames(1);
                answered = match.PlayerHealth < match.PlayerFullHealth || host.Visible("CompletePanel");
            }

            if (!answered)
            {
                unanswered.Add(frame);
            }
        }

        Assert.Empty(unanswered);
    }
}
