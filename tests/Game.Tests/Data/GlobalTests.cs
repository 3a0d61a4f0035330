/*
 * Tests the static helpers of Global that format a time and snap coordinates to a half-unit grid.
 * They are called directly with fixed inputs, and only the culture test touches state outside
 * itself.
 */
using System.Globalization;
using System.Numerics;
using HerdDash.Game.Data;

namespace HerdDash.Game.Tests.Data;

public class GlobalTests
{
    /// <summary>
    /// Seconds are rounded before minutes are split off, so 59.5 becomes 60 and reads 01:00. Ties
    /// go to the even second: 1.5 and 2.5 both give 2. Negative times show as zero, and minutes run
    /// past 99.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(0.5f, "00:00")]
    [InlineData(1.5f, "00:02")]
    [InlineData(2.5f, "00:02")]
    [InlineData(59.4f, "00:59")]
    [InlineData(59.5f, "01:00")]
    [InlineData(61.4f, "01:01")]
    [InlineData(125f, "02:05")]
    [InlineData(179.6f, "03:00")]
    [InlineData(-0.4f, "00:00")]
    [InlineData(-1f, "00:00")]
    [InlineData(-75f, "00:00")]
    [InlineData(6000f, "100:00")]
    public void ReturnTimeToString_gives_minutes_and_seconds(float time, string expected)
    {
        Assert.Equal(expected, Global.ReturnTimeToString(time));
    }

    [Fact]
    public void ReturnTimeToString_ignores_the_current_culture()
    {
        var old = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            Assert.Equal("02:05", Global.ReturnTimeToString(125f));
        }
        finally
        {
            // Restored even when the assertion fails, so that later code does not run under the
            // changed culture.
            CultureInfo.CurrentCulture = old;
        }
    }

    /// <summary>
    /// With one digit, 1.25 is scaled to 12.5, cut to 12 and raised to 12.5, with no division by
    /// ten afterwards. Zero gives 0.5, while -0.3 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0, 2.5)]
    [InlineData(-0.5f, 0, -0.5)]
    [InlineData(3.2f, 0, 3.5)]
    [InlineData(3.7f, 0, 3.5)]
    [InlineData(-0.3f, 0, -0.5)]
    [InlineData(0.5f, 0, 0.5)]
    [InlineData(0f, 0, 0.5)]
    [InlineData(1.25f, 1, 12.5)]
    [InlineData(-2.2f, 0, 1.5)]
    public void RoundApproximate_truncates_and_adds_one_half_without_scaling_back(float value, int digits, double expected)
    {
        Assert.Equal(expected, Global.RoundApproximate(value, digits), 6);
    }

    [Fact]
    public void CheckDecimals_moves_x_and_z_to_the_cell_centre_and_keeps_y()
    {
        Assert.Equal(new Vector3(3.5f, -0.25f, -0.5f), Global.CheckDecimals(new Vector3(3.02f, -0.25f, -0.03f)));
    }

    /// <summary>
    /// The caller passes the fraction separately. From 0.25 the value goes to the half and from
    /// 0.75 to the next whole: 3.25 gives 3.5 and 3.75 gives 4. Fractions of -0.2 and 1.2 leave the
    /// value unchanged.
    /// </summary>
    [Theory]
    [InlineData(3.8f, 0.8f, 4.0f)]
    [InlineData(3.6f, 0.6f, 3.5f)]
    [InlineData(3.25f, 0.25f, 3.5f)]
    [InlineData(3.1f, 0.1f, 3.0f)]
    [InlineData(3.5f, 0.5f, 3.5f)]
    [InlineData(3.75f, 0.75f, 4.0f)]
    [InlineData(3f, 0f, 3f)]
    [InlineData(3.2f, -0.2f, 3.2f)]
    [InlineData(3.2f, 1.2f, 3.2f)]
    public void CheckGridBounds_moves_to_the_nearest_half_ties_upward(float oldValue, float fraction, float expected)
    {
        Assert.Equal(expected, Global.CheckGridBounds(oldValue, fraction), 5);
    }
}
