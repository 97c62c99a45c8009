/*
 * Checks NumberText.Of against the invariant culture's text and takes that text back through
 * Parse.
 */
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

/// <summary>The decimal texts the scripts write every frame, at the edges of the range made once and beyond.</summary>
public class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-100)]
    [InlineData(-101)]
    [InlineData(923)]
    [InlineData(924)]
    [InlineData(1947)]
    [InlineData(200_000)]
    [InlineData(200_001)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void EveryNumberGetsItsPlainDecimalText(int value)
    {
        string expected = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, NumberText.Of(value));
        // Asked a second time so that a repeated request is held to the same text as the first.
        Assert.Equal(expected, NumberText.Of(value));
        Assert.Equal(value, NumberText.Parse(expected));
    }

    /// <summary>
    /// Assert.Throws wants the exact type, so null too must give FormatException and not
    /// ArgumentNullException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("7.5")]
    [InlineData(" 7")]
    [InlineData("+")]
    public void ATextThatIsNoWholeNumberDoesNotParse(string? text) =>
        Assert.Throws<FormatException>(() => NumberText.Parse(text));
}
