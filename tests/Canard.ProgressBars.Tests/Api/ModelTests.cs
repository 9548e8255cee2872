/*
 * Pins down the numbers behind the enumerations and the shape of the bars' data records, so that a
 * reordered member or a renamed property fails here.
 */
namespace Canard.ProgressBars.Tests.Api;

public class ModelTests
{
    [Theory]
    [InlineData(FillDirection.Original, 0)]
    [InlineData(FillDirection.Reverted, 1)]
    [InlineData(VisualBehaviour.SameAsActual, 0)]
    [InlineData(VisualBehaviour.InvertedRelativeToActual, 1)]
    [InlineData(SmoothType.None, 0)]
    [InlineData(SmoothType.VisuallyOnly, 1)]
    [InlineData(SmoothType.ActuallyAndVisually, 2)]
    public void Enumerations_HaveTheirFixedValues(Enum member, int value)
    {
        // Members arrive as the base type Enum, so the concrete type is read from the member
        // itself.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(member.GetType()));
        Assert.Equal(value, Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Records_AreValuesTiedToTheirBarType()
    {
        Assert.Equal(new InitialData<string>(0, 10, 5), new InitialData<string>(0, 10, 5));
        Assert.Equal(new[] { "MinValue", "MaxValue", "CurrentValue" }, typeof(InitialData<string>).GetProperties().Select(p => p.Name));
        Assert.Equal(7f, new UpdateData<string>(7).CurrentValue);
        // The finish record carries no data; its type argument alone tells which bar has finished.
        Assert.Empty(typeof(OnFinishProgress<string>).GetProperties());
        Assert.True(typeof(OnFinishProgress<string>).IsValueType);
    }
}
