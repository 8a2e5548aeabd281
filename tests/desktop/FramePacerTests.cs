namespace Zorvik.Desktop.Tests;

public sealed class FramePacerTests
{
    private const double Step = 1.0 / 60;

    // Each row: the moments the pictures come at, in 60ths of a second, and the waits the pacer answers, likewise.
    [Theory]
    [InlineData("as fast as it can: held to one a 60th", new[] { 0.0, 0.1, 0.2, 0.3 }, new[] { 0.0, 0.9, 1.8, 2.7 })]
    [InlineData("on time: no wait", new[] { 0.0, 1, 2, 3 }, new[] { 0.0, 0, 0, 0 })]
    [InlineData("a late picture is made up by the next", new[] { 0.0, 1.5, 2.0 }, new[] { 0.0, 0, 0 })]
    [InlineData("after a stall: no burst, the count starts again", new[] { 0.0, 5, 5.1, 5.2 }, new[] { 0.0, 0, 0.9, 1.8 })]
    public void PicturesAreHeldToTheAskedRate(string why, double[] moments, double[] waits)
    {
        var pacer = new FramePacer();
        double[] answered = moments.Select(moment => pacer.WaitBefore(moment * Step, 60) / Step).ToArray();
        Assert.True(waits.Zip(answered).All(pair => Math.Abs(pair.First - pair.Second) < 1e-6), $"{why}: {string.Join(", ", answered)}");
    }

    [Fact]
    public void NoRateAskedNeverWaitsAndForgetsThePace()
    {
        var pacer = new FramePacer();
        Assert.Equal(0, pacer.WaitBefore(0, 60));
        Assert.Equal(0, pacer.WaitBefore(0.001, -1));
        Assert.Equal(0, pacer.WaitBefore(0.002, 0));
        // Asked again, the first picture comes at once.
        Assert.Equal(0, pacer.WaitBefore(0.003, 60));
        Assert.Equal(Step - 0.001, pacer.WaitBefore(0.004, 60), 6);
    }
}
