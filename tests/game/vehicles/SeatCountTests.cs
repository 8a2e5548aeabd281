namespace Zorvik.Game.Tests.Vehicles;

/// <summary>The seat counter over a spot, told of several places taken in one frame.</summary>
public sealed class SeatCountTests
{
    /// <summary>
    /// Figures sent by a prop may reach the vehicle in the same frame, and the counter is told the places left once
    /// for them all: it counts down through every number between, each standing a few frames, rather than jumping.
    /// Emptied that way, it holds its 0 as long as a counter counted down to 0 by one boarding does.
    /// </summary>
    [Theory, InlineData(4, 1), InlineData(3, 0), InlineData(6, 5)]
    public void ACounterToldOfSeveralPlacesTakenAtOnceCountsDownThroughEachNumber(int from, int to) => TestEngine.Run(test =>
    {
        var owner = new SceneObject("Counter");
        var pop = new SceneObject(SeatsNumberItem.PopObjectName);
        pop.Transform.SetParent(owner.Transform, false);
        new SceneObject(SeatsNumberItem.TextObjectName).Transform.SetParent(pop.Transform, false);
        SeatsNumberItem counter = owner.AddComponent<SeatsNumberItem>();
        test.RunFrame();
        counter.UpdateCount(from);
        counter.Show();
        test.RunFrames(30);

        counter.UpdateCount(to);
        if (to == 0)
            counter.Hide();
        Assert.Equal(to, counter.Count);
        var pictures = new List<(string Text, float Scale)>();
        for (int frame = 0; frame < 90 && owner.ActiveSelf; frame++)
        {
            pictures.Add((counter.m_txtSeats!.Text, pop.Transform.LocalScale.X));
            test.RunFrame();
        }
        string seen = string.Join(" ", pictures.Select(p => $"{p.Text}@{p.Scale:0.00}"));

        List<string> numbers = [];
        foreach ((string text, _) in pictures)
            if (numbers.Count == 0 || numbers[^1] != text)
                numbers.Add(text);
        Assert.Equal([.. Enumerable.Range(to, from - to).Reverse().Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))], numbers);
        foreach (string number in numbers.SkipLast(1))
            Assert.True(pictures.Count(p => p.Text == number) >= 2, $"{number} stood a single picture: {seen}");
        if (to == 0)
        {
            int whole = pictures.Count(p => p.Text == "0" && p.Scale >= 0.9f);
            Assert.True(whole / 60f >= SeatsNumberItem.EndSeconds - 0.02f, $"the 0 stood whole {whole} pictures: {seen}");
            Assert.False(owner.ActiveSelf, $"the emptied counter never went: {seen}");
        }
        else
        {
            Assert.Equal(to, counter.Shown);
        }
    });
}
