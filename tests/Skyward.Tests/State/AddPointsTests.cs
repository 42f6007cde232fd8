using Skyward.Saving;
using Skyward.State;

namespace Skyward.Tests.State;

public sealed class AddPointsTests : ProgressStateTest
{
    [Theory]
    // points, level points, p → points, level points
    [InlineData(1999999998, 10, 5, 2000000000, 15)] // each total is capped on its own
    [InlineData(2000000000, 2000000000, 2000000000, 2000000000, 2000000000)] // no wrap past int.MaxValue
    [InlineData(5, 5, -10, -5, -5)] // no floor
    [InlineData(0, 0, int.MaxValue, 2000000000, 2000000000)]
    [InlineData(-2000000000, 0, -2000000000, int.MinValue, -2000000000)] // a loss stops at int.MinValue instead of wrapping
    [InlineData(2000000000, 7, 0, 2000000000, 7)]
    public void Adds_to_both_totals_and_caps_each_at_MAX_POINTS(int points, int levelPoints, int p, int expectedPoints, int expectedLevelPoints)
    {
        GameStats.points = points;
        GameStats.currentLevelPoints = levelPoints;

        GameStats.AddPoints(p);

        Assert.Equal(expectedPoints, GameStats.points);
        Assert.Equal(expectedLevelPoints, GameStats.currentLevelPoints);
    }

    [Fact]
    public void Does_not_save()
    {
        GameStats.AddPoints(10);

        Assert.False(SaveSystem.SaveExists());
    }
}
