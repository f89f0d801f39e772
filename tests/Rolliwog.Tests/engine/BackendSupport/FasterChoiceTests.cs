using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public class FasterChoiceTests
{
    // Runs whole cycles (a trial and the stay after it), each with its own cost per way; a small
    // jitter by frame stands for a shared machine. Gives the way chosen after each cycle.
    static int[] Run(params (double way0, double way1)[] cycles)
    {
        var choice = Settled();
        var chosen = new int[cycles.Length];
        for (int c = 0; c < cycles.Length; c++)
        {
            for (int f = 0; f < FasterChoice.Trial + FasterChoice.Stay; f++)
            {
                double jitter = (f * 7919 % 13) * 0.01;
                choice.Record((choice.Current == 0 ? cycles[c].way0 : cycles[c].way1) + jitter);
            }
            chosen[c] = choice.Chosen;
        }
        return chosen;
    }

    // A choice past its first frames, which it draws the chosen way without timing them.
    static FasterChoice Settled()
    {
        var choice = new FasterChoice();
        for (int f = 0; f < FasterChoice.Settle; f++)
        {
            Assert.Equal(0, choice.Current);
            choice.Record(f % 2 == 0 ? 100 : 1);
        }
        return choice;
    }

    [Fact]
    public void Keeps_the_faster_way_and_follows_a_change_of_machine_load()
    {
        // Idle, the first way is faster; then every core gets busy and the second one is; then idle again.
        Assert.Equal(new[] { 0, 1, 1, 0 }, Run((5, 6), (12, 9), (12, 9), (5, 6)));
    }

    [Fact]
    public void Stays_when_the_other_way_is_not_clearly_faster()
    {
        Assert.Equal(new[] { 0, 0 }, Run((5, 4.9), (5, 4.8)));
        Assert.Equal(new[] { 1, 1 }, Run((6, 5), (5, 4.9)));
    }

    [Fact]
    public void A_trial_takes_blocks_of_each_way_in_turn_then_keeps_one_way()
    {
        var choice = Settled();
        var ways = new List<int>();
        for (int f = 0; f < FasterChoice.Trial + 20; f++)
        {
            ways.Add(choice.Current);
            choice.Record(choice.Current == 0 ? 10 : 5);
        }
        for (int f = 0; f < FasterChoice.Trial; f++)
            Assert.Equal(f / FasterChoice.Block % 2, ways[f]);
        Assert.All(ways.Skip(FasterChoice.Trial), way => Assert.Equal(1, way));
    }

    [Fact]
    public void A_restart_settles_then_tries_both_ways_again()
    {
        var choice = Settled();
        for (int f = 0; f < FasterChoice.Trial + 10; f++)
            choice.Record(choice.Current == 0 ? 10 : 5);
        Assert.Equal(1, choice.Current);
        choice.Restart();
        for (int f = 0; f < FasterChoice.Settle; f++)
        {
            Assert.Equal(1, choice.Current);
            choice.Record(1);
        }
        for (int f = 0; f < FasterChoice.Trial; f++)
        {
            Assert.Equal(f / FasterChoice.Block % 2, choice.Current);
            choice.Record(choice.Current == 0 ? 5 : 10);
        }
        Assert.Equal(0, choice.Chosen);
    }

    [Fact]
    public void A_time_that_is_not_a_number_is_left_out()
    {
        var choice = Settled();
        for (int f = 0; f < FasterChoice.Trial; f++)
            choice.Record(choice.Current == 0 ? double.NaN : double.PositiveInfinity);
        Assert.Equal(0, choice.Chosen);
    }
}
