using Velmora.Core;
using Veyra;

namespace Deruvizaze.Services.Tests.Core;

public sealed class BasePanelTests
{
    [Fact]
    public void APanelStartsHiddenAndShowsPausesAndHidesThroughItsGroup() => TestEngine.Run(engine =>
    {
        (BasePanel panel, CanvasGroup group) = Panel();
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        Assert.True(panel.Enter());
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Assert.True(panel.Pause());
        Assert.Equal((1f, false), (group.Alpha, group.BlocksRaycasts));
        Assert.True(panel.Resume());
        Assert.True(group.BlocksRaycasts);
        Assert.True(panel.Exit());
        Assert.Equal((0f, PanelState.Exit), (group.Alpha, panel.CurrentPanelState));
    });

    [Fact]
    public void AChangeOutsideItsAllowedStatesIsRefusedAndChangesNothing() => TestEngine.Run(engine =>
    {
        (BasePanel panel, _) = Panel();
        int raised = 0;
        panel.OnEnterEvent.AddListener(() => raised++);

        Assert.True(panel.Enter());
        Assert.False(panel.Enter());
        Assert.False(panel.Resume());
        Assert.Equal((1, PanelState.Enter), (raised, panel.CurrentPanelState));
        Assert.True(panel.Exit());
        Assert.False(panel.Pause());
        Assert.True(panel.CanEnter());
        Assert.False(panel.CanExit());
    });

    [Fact]
    public void ExitingAPanelNeverEnteredIsAllowed() => TestEngine.Run(engine => Assert.True(Panel().Panel.Exit()));

    [Fact]
    public void EnteringAndResumingBringThePanelToTheFront() => TestEngine.Run(engine =>
    {
        SceneObject parent = SceneObject.Create<RectTransform>("Layer");
        (BasePanel panel, _) = Panel(parent.Transform);
        SceneObject.Create<RectTransform>("Other", parent.Transform);
        Assert.Equal(0, panel.Transform.SiblingIndex);

        panel.Enter();
        Assert.Equal(1, panel.Transform.SiblingIndex);
        SceneObject.Create<RectTransform>("Later", parent.Transform);
        panel.Pause();
        panel.Resume();
        Assert.Equal(2, panel.Transform.SiblingIndex);
    });

    private static (BasePanel Panel, CanvasGroup Group) Panel(Transform? parent = null)
    {
        SceneObject owner = SceneObject.Create<RectTransform>("Panel", parent);
        CanvasGroup group = owner.AddComponent<CanvasGroup>();
        return (owner.AddComponent<BasePanel>(), group);
    }
}
