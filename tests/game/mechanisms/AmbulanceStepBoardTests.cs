/*
 * Drives the ambulance's step bubble frame by frame and checks its text and its scale over time.
 * Each test instantiates the vehicle template, finds the bubble in it and runs frames by hand
 * after each call. The first test follows the bubble as a whole through showing, warning, hiding
 * and showing again. The second watches the count text alone, which must swell on a change but not
 * on its first number.
 */
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Game.Tests.Mechanisms;

/// <summary>The step bubble the ambulance's template carries, driven as the step-limit mechanism drives it.</summary>
public sealed class AmbulanceStepBoardTests
{
    /// <summary>
    /// Frames allowed for one animation to finish before its end state is checked.
    /// </summary>
    private const int Settle = 40;

    /// <summary>The part's width in each frame while the bubble settles.</summary>
    private static List<float> WidthsAsItSettles(EngineTest test, Transform part)
    {
        var widths = new List<float>();
        for (int frame = 0; frame < Settle; frame++)
        {
            // The frame runs before the width is read, so the first entry is the width after one
            // frame and the starting width is not in the list.
            test.RunFrame();
            widths.Add(part.LocalScale.X);
        }
        return widths;
    }

    [Fact]
    public void TheAmbulancesBubblePopsInWithItsStepsBeatsAtTheWarningCountAndShrinksAwayWhenHidden() => TestEngine.Run(test =>
    {
        var ambulance = EngineObject.Instantiate(VehicleTemplates.Ambulance(new VehicleKit(_ => null))).GetComponent<VehicleAmbulance>()!;
        AmbulanceStepItem board = ambulance.board!;
        Transform pop = board.Transform.Find("Pop")!;
        var count = board.GetComponentInChildren<WorldText>()!;
        test.RunFrames(2);
        Assert.Equal(0, pop.LocalScale.X, 3);

        // The task is kept and not awaited, because the frames that complete it are run by the
        // next line.
        FrameTask shown = board.SetupAsync(12, show: true);
        test.RunFrames(Settle);
        Assert.True(shown.IsCompleted);
        Assert.Equal(("12", 1f), (count.Text, pop.LocalScale.X));

        board.UpdateStep(4);
        List<float> beat = WidthsAsItSettles(test, pop);
        Assert.Equal("4", count.Text);
        // A beat is over by the time the bubble settles, so the peak across the frames is tested
        // and not the final width.
        Assert.True(beat.Max() > 1.1f, $"at the warning count the bubble beats; it reached {beat.Max():0.00}");

        board.Hide();
        test.RunFrames(Settle);
        Assert.Equal(0, pop.LocalScale.X, 3);

        // Show takes no number: the bubble must come back after Hide without a second setup.
        board.Show();
        test.RunFrames(Settle);
        Assert.True(pop.LocalScale.X > 0.9f, $"shown again, the bubble stands at {pop.LocalScale.X:0.00}");
        EngineObject.DestroyImmediate(ambulance.SceneObject);
    });

    [Fact]
    public void TheCountBeatsAsItChangesAndNotAsTheBubbleFirstTakesIt() => TestEngine.Run(test =>
    {
        var ambulance = EngineObject.Instantiate(VehicleTemplates.Ambulance(new VehicleKit(_ => null))).GetComponent<VehicleAmbulance>()!;
        AmbulanceStepItem board = ambulance.board!;
        var count = board.GetComponentInChildren<WorldText>()!;
        test.RunFrames(2);

        // The mechanism writes the limit, then sets the bubble up and pops it in with that number.
        board.UpdateStep(12);
        board.SetupAsync(12, show: true);
        // This measures the count's own local scale, which the pop of the bubble around it does
        // not alter. It must hold 1 in each frame, as the number was already 12.
        Assert.All(WidthsAsItSettles(test, count.Transform), size => Assert.Equal(1, size, 3));

        board.UpdateStep(11);
        List<float> beat = WidthsAsItSettles(test, count.Transform);
        Assert.Equal("11", count.Text);
        Assert.True(beat.Max() > 1.1f, $"the new number swells as it comes; it reached {beat.Max():0.00}");
        // Finds the largest change between neighbouring frames. The list starts after the first
        // frame, so the jump from the resting width 1 is put in front. Widths of 1.05 and 1.12,
        // for example, give steps of 0.05 and 0.07, and the maximum is 0.07.
        float step = beat.Zip(beat.Skip(1), (a, b) => MathF.Abs(b - a)).Prepend(MathF.Abs(beat[0] - 1)).Max();
        Assert.True(step < 0.12f, $"the swell goes over frames; one frame stepped {step:0.00}");
        // The swell has to end at its resting size, or repeated changes would leave the text
        // enlarged.
        Assert.Equal(1, beat[^1], 3);
        EngineObject.DestroyImmediate(ambulance.SceneObject);
    });
}
