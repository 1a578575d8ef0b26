using GymTower.Sim;

namespace GymTower.Tests.Sim;

/// <summary>
/// The short form of bench/longrun: each strategy from a building well into the game, which passes
/// 2^24 coins (where a 32-bit float stops holding whole coins) and 2^31 (where a 32-bit price or
/// counter wraps) within the run, with every purchase checked on the way.
/// </summary>
[Collection(SoakCollection.Name)]
public class LongRunTests
{
    private const double TwoTo24 = 16_777_216;
    private const double TwoTo31 = 2_147_483_648;

    [Theory]
    [InlineData(Strategy.Greedy)]
    [InlineData(Strategy.Payback)]
    [InlineData(Strategy.Hoarder)]
    [InlineData(Strategy.Star)]
    public void A_rich_building_passes_two_to_the_24_and_31_with_every_purchase_sound(Strategy strategy)
    {
        var result = LongRun.Play(strategy, hours: 3, LongRun.Step, saved: LongRun.RichSave());
        Assert.True(result.Sound, result.Line());
        Assert.True(result.MostCoins > TwoTo31 && result.MostPrice > TwoTo31, result.Line());
        Assert.Equal(3, result.FormsRead.Count);
    }
}
