/*
 * Builds the win screen and the collection popup under one 1080 x 1920 screen and checks that the
 * popup's hint overlaps neither the win screen's buttons nor the item anchors for one to four
 * items. Bounds reduces a transform to a rectangle in world space, so parts of different
 * hierarchies compare directly, and Overlaps tests two such rectangles.
 */
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Features.TaskBar;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Common;

namespace Zorvik.Game.Tests.Features.TaskBar;

/// <summary>The task bar's popups as they stand over the win screen, both full-screen windows of the 9:16 screen that 540 x 960 scales.</summary>
public sealed class TaskBarPopupLayoutTests
{
    private static readonly UiKit s_Kit = UiKit.Standalone();

    [Fact]
    public void TheCollectionsHintMeetsNoneOfTheWinScreensButtonsNorTheItemsItAsksToCollect() => TestEngine.Run(() =>
    {
        RectTransform screen = SceneObject.Create<RectTransform>("Screen").GetComponent<RectTransform>()!;
        screen.SizeDelta = new(1080, 1920);
        VictoryPanel win = new VictoryTemplate(s_Kit).Build();
        win.Transform.SetParent(screen, false);
        var collection = new TaskBarPanelTemplates(s_Kit).Collection();
        collection.Transform.SetParent(screen, false);

        Rect hint = Bounds(collection.Transform.Find("Stage/Hint")!);
        Transform group = win.Transform.GetComponentsInChildren<RectTransform>(true).First(rect => rect.SceneObject.Name == "ButtonGroup");
        (string, Rect)[] keepClear =
        [
            .. ((string[])["AdBuy", "Action", "Claim"]).Select(button => ($"the win screen's {button}", Bounds(group.Find(button)!))),
            .. Enumerable.Range(1, 4).SelectMany(count => collection.AnchorsFor(count).Select((anchor, i) => ($"item {i + 1} of {count}", Bounds(anchor!)))),
        ];
        // Gathers the parts that collide before asserting, so one failure names them all with
        // their rectangles.
        string[] met = [.. keepClear.Where(part => Overlaps(hint, part.Item2)).Select(part => $"{part.Item1} {part.Item2}")];
        Assert.True(met.Length == 0, $"the hint {hint} meets {string.Join(", ", met)}");
    });

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with a
    /// ending at X 10 and b starting at X 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static Rect Bounds(Transform transform)
    {
        // Taking the smallest and largest corner values makes the corner order irrelevant.
        Vector3[] corners = ((RectTransform)transform).GetWorldCorners();
        return Rect.FromMinMax(new(corners.Min(c => c.X), corners.Min(c => c.Y)), new(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }
}
