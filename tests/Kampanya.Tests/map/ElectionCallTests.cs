using Kampanya.Map;
using Kampanya.Shared;

namespace Kampanya.Tests.Map;

public sealed class ElectionCallTests
{
    [Fact]
    public void The_night_runs_from_the_first_polls_to_close_to_the_last_with_ties_by_name()
    {
        var order = PollClosing.Order.Select(c => c.Tag).ToList();

        Assert.Equal(UsMapData.Regions.Select(r => r.Tag).Order(StringComparer.Ordinal), order.Order(StringComparer.Ordinal));
        Assert.Equal(["Georgia", "Indiana", "Kentucky", "South Carolina", "Vermont", "Virginia", "North Carolina", "Ohio", "West Virginia", "Alabama"], order.Take(10));
        Assert.Equal(["Idaho", "Oregon", "Washington", "Hawaii", "Alaska"], order.TakeLast(5));
        Assert.Equal(
            PollClosing.Order.Select(c => c.EasternMinutes).Order(),
            PollClosing.Order.Select(c => c.EasternMinutes));
        var texts = Texts.Of(new GameHost().Game);
        Assert.Equal("7:00 PM ET", PollClosing.Of("Indiana")!.Value.EasternClock(texts));
        Assert.Equal("8:30 PM ET", PollClosing.Of("Arkansas")!.Value.EasternClock(texts));
        Assert.Equal("12:00 AM ET", PollClosing.Of("Hawaii")!.Value.EasternClock(texts));
        Assert.Equal("1:00 AM ET", PollClosing.Of("Alaska")!.Value.EasternClock(texts));
    }

    public static TheoryData<string, int, int> Nights() => new()
    {
        // Landslide: the third region in puts the lead past all that is still out.
        { "9,0,0 6,0,1 9,1,0 1,0,0 1,1,0 2,0,0", 3, PrefKeys.Korvan },
        // Neck and neck: only the last vote settles it.
        { "3,2,0 2,3,0 1,1,1 0,1,0", 4, PrefKeys.Melsor },
        // A dead heat is called when the last region holding votes is in, before an empty one.
        { "2,1,0 1,2,0 0,0,0", 2, 0 },
        // After the first the lead is exactly what is still out: the trailing side could still tie it.
        { "4,0,0 0,0,3 1,0,0", 2, PrefKeys.Korvan },
        // Nobody has any votes anywhere.
        { "0,0,0 0,0,0", 0, 0 },
        // A hand-edited negative share counts by its size: it can swing the race as far as any other.
        { "2,0,0 -3,0,0 0,1,0", 3, PrefKeys.Melsor },
    };

    [Theory]
    [MemberData(nameof(Nights))]
    public void The_race_is_called_the_moment_what_is_out_can_no_longer_change_it(string night, int after, int winner)
    {
        var returns = Parse(night);

        Assert.Equal((after, winner), ElectionCall.Moment(returns));
        Assert.Equal((after, winner), BruteForce(returns));
    }

    [Fact]
    public void The_call_agrees_with_a_count_of_every_way_the_regions_still_out_could_vote()
    {
        var random = new Random(20261225);
        for (var night = 0; night < 400; night++)
        {
            var returns = Enumerable.Range(0, random.Next(1, 7))
                .Select(i => new StateReturn("S" + i, random.Next(0, 4), random.Next(0, 4), random.Next(0, 3)))
                .ToList();

            var call = ElectionCall.Moment(returns);

            Assert.True(BruteForce(returns) == call, $"{Show(returns)}: called {call}, the count says {BruteForce(returns)}");
            Assert.Equal(Winner(returns.Sum(s => (long)s.Republic - s.Democrat)), call.Winner);
        }
    }

    // Every region still out may end with any split of its votes between the two sides and the rest: the
    // first moment every such ending has the same winner is when the race can be called.
    private static (int After, int Winner) BruteForce(IReadOnlyList<StateReturn> returns)
    {
        for (var k = 0; k <= returns.Count; k++)
        {
            var lead = returns.Take(k).Sum(s => (long)s.Republic - s.Democrat);
            var swings = new HashSet<long> { 0 };
            foreach (var s in returns.Skip(k))
            {
                var votes = (int)s.Reach;
                var next = new HashSet<long>();
                foreach (var swing in swings)
                {
                    for (var r = 0; r <= votes; r++)
                    {
                        for (var d = 0; r + d <= votes; d++)
                        {
                            next.Add(swing + r - d);
                        }
                    }
                }

                swings = next;
            }

            var winners = swings.Select(swing => Winner(lead + swing)).Distinct().ToList();
            if (winners.Count == 1)
            {
                return (k, winners[0]);
            }
        }

        throw new InvalidOperationException("a night with everything in has one winner");
    }

    private static int Winner(long lead) => lead > 0 ? PrefKeys.Korvan : lead < 0 ? PrefKeys.Melsor : 0;

    private static List<StateReturn> Parse(string night) =>
        night.Split(' ').Select((s, i) => s.Split(',').Select(int.Parse).ToArray()).Select((v, i) => new StateReturn("S" + i, v[0], v[1], v[2])).ToList();

    private static string Show(IEnumerable<StateReturn> returns) => string.Join(" ", returns.Select(s => $"{s.Republic},{s.Democrat},{s.Other}"));
}
