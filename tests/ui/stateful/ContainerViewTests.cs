/*
 * Checks how ContainerView fills a list with copies of a template and keeps them for reuse.
 * Clearing parks copies inactive in Instances, and later fills take parked copies before making
 * new ones. Removing, restoring or destroying a copy changes whether the container still counts
 * it, which the later tests follow through Instances and ActiveSelf.
 */
using Corvane.Runtime.Core;

namespace Corvane.UI.Tests.Stateful;

public sealed class ContainerViewTests
{
    private static ContainerView List(out SceneObject template)
    {
        template = SceneObject.Create<RectTransform>("Row");
        // The template is inactive, yet copies in use are expected to be active, so the container
        // has to switch them on.
        template.SetActive(false);
        ContainerView list = SceneObject.Create<RectTransform>("List").AddComponent<ContainerView>();
        list.Prefab = template;
        return list;
    }

    [Fact]
    public void RefillsReuseParkedCopiesInTheirOrderAndMakeOnlyWhatIsMissing() => TestEngine.Run(() =>
    {
        ContainerView list = List(out _);
        var seen = new List<(SceneObject Row, int Item)>();
        void Fill(params int[] items)
        {
            seen.Clear();
            list.FillWithItems(items, (row, item) => seen.Add((row.SceneObject, item)));
        }

        Fill(1, 2, 3);
        SceneObject[] made = [.. list.Instances];
        // Two items take the first two of three copies and the third is parked. The four items
        // after that take all three and make one more.
        Fill(4, 5);
        Assert.Equal([made[0], made[1]], seen.Select(s => s.Row));
        Assert.False(made[2].ActiveSelf);
        Fill(6, 7, 8, 9);
        Assert.Equal(4, list.Instances.Count);
        Assert.Equal(made, list.Instances.Take(3));
        Assert.All(list.Instances, row => Assert.Same(list.Transform, row.Transform.Parent));
        // The template has no StatefulComponent, so the container adds one to its copies.
        Assert.All(list.Instances, row => Assert.NotNull(row.GetComponent<StatefulComponent>()));
    });

    [Fact]
    public void KeptItemsStayAndNewOnesTakeFreeCopiesFirst() => TestEngine.Run(() =>
    {
        ContainerView list = List(out _);
        list.FillWithItems([1, 2], (_, _) => { });
        SceneObject parked = list.Instances[1];
        // Without destroying, the copy is parked but stays in Instances. The next fill keeps the
        // first row, puts one item in the parked copy and makes one new copy: three in total.
        list.Remove(parked, withDestroy: false);

        list.FillWithItems([3, 4], (_, _) => { }, keepItems: true);

        Assert.Equal(3, list.Instances.Count);
        Assert.True(parked.ActiveSelf);
    });

    [Fact]
    public void ARemovedCopyLeavesTheContainersCareUntilRestored() => TestEngine.Run(() =>
    {
        ContainerView list = List(out _);
        SceneObject row = list.AddInstance();
        list.Remove(row);
        list.Clear();
        Assert.DoesNotContain(row, list.Instances);
        Assert.False(row.ActiveSelf);

        list.Restore(row);
        // Restore does not look for the copy first, so a second call lists the same object twice.
        list.Restore(row);
        Assert.Equal([row, row], list.Instances);
        Assert.True(row.ActiveSelf);
    });

    [Fact]
    public void ACopyDestroyedFromOutsideIsPassedOverAndDroppedAtTheNextClear() => TestEngine.Run(() =>
    {
        ContainerView list = List(out _);
        SceneObject first = list.AddInstance();
        list.Clear();
        // The parked copy is gone but its entry remains, so AddInstance has to skip it and make a
        // new one. The following Clear removes the dead entry.
        EngineObject.DestroyImmediate(first);

        SceneObject next = list.AddInstance();
        list.Clear();

        Assert.NotSame(first, next);
        Assert.Equal([next], list.Instances);
    });
}
