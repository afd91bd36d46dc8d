using Nightfall.Engine;

namespace Nightfall.Tests.Kit;

/// <summary>A controller whose walk, run and sprint clips each carry the body at their own pace.</summary>
public sealed class RootMotionGaitTests
{
    private static AnimatorController Gaits() =>
        new AnimatorController("Hero").RootMotionGaits((1f, 4f), (0.2f, 1f), (2f, 7f)); // given out of order on purpose

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.5f)]    // below the slowest gait: in proportion to it
    [InlineData(0.2f, 1f)]
    [InlineData(0.6f, 2.5f)]    // half way from the walk to the run
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 5.5f)]
    [InlineData(3f, 10.5f)]     // beyond the fastest: in proportion to it
    [InlineData(-1f, -4f)]      // backwards, mirrored
    public void The_pace_follows_the_gaits(float speed, float metresPerSecond)
    {
        Assert.Equal(metresPerSecond, Gaits().RootMotionAt(speed), 4);
    }

    [Fact]
    public void Without_gaits_the_pace_is_in_proportion_and_an_empty_table_goes_back_to_that()
    {
        var c = new AnimatorController("Hero") { RootMotionSpeed = 3f };
        Assert.Equal(1.5f, c.RootMotionAt(0.5f), 4);
        Assert.True(c.HasRootMotion);
        c.RootMotionGaits((1f, 9f));
        Assert.Equal(4.5f, c.RootMotionAt(0.5f), 4);
        c.RootMotionGaits();
        Assert.Equal(1.5f, c.RootMotionAt(0.5f), 4);
        Assert.False(new AnimatorController("Still").HasRootMotion);
        Assert.Equal(0f, new AnimatorController("Still").RootMotionAt(1f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -2f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void A_gait_with_no_speed_or_a_bad_pace_is_refused_with_the_controllers_name(float speed, float pace)
    {
        var c = new AnimatorController("Hero");
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => c.RootMotionGaits((speed, pace)));
        Assert.Contains("'Hero'", e.Message);
        Assert.False(c.HasRootMotion);
    }
}
