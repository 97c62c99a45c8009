/*
 * Checks the conversions of ExactAngles both ways, from degrees to a sine and cosine and from a
 * direction to a heading. Quarter turns are compared with no tolerance, other angles against
 * Math.Sin and Math.Cos within 1e-6, and headings within a thousandth of a degree.
 */
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

public class ExactAnglesTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]
    [InlineData(450f, 1f, 0f)]
    [InlineData(-630f, 1f, 0f)]
    public void QuarterTurnsAreExact(float degrees, float sin, float cos)
    {
        var (s, c) = ExactAngles.SinCos(degrees);
        // No tolerance here: Math.Sin of pi gives about 1.2e-16, which would fail against 0. Turns
        // beyond a full circle fold back too: -630 is 90 less two full turns, so it must give
        // exactly 1 and 0.
        Assert.Equal(sin, s);
        Assert.Equal(cos, c);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(-44.9f)]
    [InlineData(135.5f)]
    [InlineData(-200f)]
    [InlineData(359.9f)]
    [InlineData(12345.6f)]
    public void OtherAnglesMatchTheLibraryToFloatPrecision(float degrees)
    {
        var (s, c) = ExactAngles.SinCos(degrees);
        double rad = degrees * Math.PI / 180.0;
        Assert.Equal(Math.Sin(rad), s, 1e-6);
        Assert.Equal(Math.Cos(rad), c, 1e-6);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(1f, 1f, -45f)]
    [InlineData(-1f, -1f, 135f)]
    [InlineData(0.3f, -2f, -171.4692f)]
    public void HeadingsRunCounterClockwiseFromUp(float dx, float dy, float degrees)
    {
        Assert.Equal(degrees, ExactAngles.Heading(dx, dy), 1e-3f);
        // a leg reversed on the way back negates a zero too: straight down stays 180, never -180
        Assert.Equal(degrees, ExactAngles.Heading(dx == 0f ? -dx : dx, dy), 1e-3f);
    }
}
