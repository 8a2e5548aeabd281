using Corvane.UI;
using Zorvik.Authoring.Templates.Tutorials;
using Zorvik.Game.Tests.Props;
using Zorvik.Game.Tests.Whole;
using Zorvik.UI;

namespace Zorvik.Game.Tests.Tutorials;

/// <summary>
/// Guides in the whole game on their shipped levels: each is finished by presses only where it points (its hand,
/// or the control that closes it), gives the board back, and is not offered again.
/// </summary>
public sealed class GuideWholeTests
{
    private const int GuideFrameLimit = 1800;

    /// <summary>Where the showing guide points: its hand's tip, else the middle of its closing control.</summary>
    private static Vector2? Pointed()
    {
        if (WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>()?.View is not { } window)
            return null;
        RectTransform? hand = null, close = null;
        foreach (RectTransform rect in window.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            if (!rect.SceneObject.ActiveInHierarchy)
                continue;
            if (rect.SceneObject.Name.StartsWith("HandGuide", StringComparison.Ordinal))
                hand ??= rect;
            else if (rect.SceneObject.Name == "Close")
                close ??= rect;
        }
        return (hand ?? close) is { } at ? RectTransformUtility.WorldToScreenPoint(null, at.Position) : null;
    }

    private static int? PropOf(GuideID guide) => guide switch
    {
        GuideID.Guide_Prop_Arrange => Inventory.ItemId.PropArrange,
        GuideID.Guide_Prop_Jumble => Inventory.ItemId.PropJumble,
        GuideID.Guide_Prop_VIPCar => Inventory.ItemId.PropVip,
        _ => null,
    };

    [Theory]
    [InlineData(6, GuideID.Guide_CarRule_VIP)]
    [InlineData(9, GuideID.Guide_CarRule_Doubtful)]
    [InlineData(12, GuideID.Guide_CarRule_Turn)]
    [InlineData(19, GuideID.Guide_CarRule_WrenchGear)]
    [InlineData(26, GuideID.Guide_CarRule_Linkage)]
    [InlineData(35, GuideID.Guide_CarRule_Combination)]
    [InlineData(40, GuideID.Guide_CarRule_Elevator)]
    [InlineData(58, GuideID.Guide_QueueRule_TrafficLight)]
    [InlineData(16, GuideID.Guide_CarRule_FireTruck)]
    [InlineData(23, GuideID.Guide_CarRule_Police)]
    [InlineData(28, GuideID.Guide_QueueRule_LimitCount)]
    [InlineData(45, GuideID.Guide_CarRule_GateQueue)]
    [InlineData(14, GuideID.Guide_CarRule_Luxury)]
    [InlineData(31, GuideID.Guide_CarRule_Garage)]
    [InlineData(53, GuideID.Guide_CarRule_Ambulance)]
    [InlineData(4, GuideID.Guide_Prop_Arrange)]
    [InlineData(7, GuideID.Guide_Prop_Jumble)]
    [InlineData(11, GuideID.Guide_Prop_VIPCar)]
    public void TheGuideOfItsLevelEndsByPressesWhereItPointsAndGivesTheBoardBack(int number, GuideID guide) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        using var props = new PropMessages();
        // The prop guides run at their levels whether or not the shipped configuration has them on yet.
        if (PropOf(guide) is not null)
            (GuideConfig.Current!.m_PropArrange, GuideConfig.Current.m_PropJumble, GuideConfig.Current.m_PropVip) =
                (TutorialContent.ArrangeLevel, TutorialContent.JumbleLevel, TutorialContent.VipLevel);
        game.Start(test, WholeLevel.Shipped(number).Level);
        game.Until(test, () => GuideModel.Get!.IsGuiding && Pointed() is not null, GuideFrameLimit, $"the {guide} guide to point");
        Assert.Equal((int)guide, GuideModel.Get!.m_GuideID);

        // A press wherever the guide points, half a second apart; a prop's guide also waits for the prop's work.
        for (int looks = 0, presses = 0; GuideModel.Get.IsGuiding; looks++)
        {
            Assert.True(presses < 6 && looks < 20, $"the {guide} guide still runs after {presses} presses");
            if (Pointed() is { } at)
            {
                game.TapScreen(test, at);
                presses++;
            }
            game.Frames(test, 30);
        }

        Assert.True(ProjectTouchMask.IsAllowInput);
        Assert.False(game.State.IsPaused);
        Assert.IsNotType<PlayerControllerState_Guide>(((ZorvikPlayerController)game.Mode!.PlayerController!).CurrentState);
        // The fire truck's guide is offered at every entry into its level; the others once.
        Assert.Equal(guide != GuideID.Guide_CarRule_FireTruck, GuideArchiveController.Instance.IsGuideComplete(guide));
        // A prop's guide has the prop do its work once.
        if (PropOf(guide) is { } prop)
        {
            Assert.True(props.Sent.OfType<MessagePackage.UsePropBegin>().Select(m => m.m_PropID).SequenceEqual([prop]), $"toasts: {string.Join(", ", props.Toasts)}");
            // Free: nothing is spent on the use; then the guide's one is given.
            Assert.DoesNotContain(game.Events.Lines, line => line.StartsWith("prop_use", StringComparison.Ordinal));
            Assert.Single(game.Events.Lines, line => line.StartsWith("prop_get scene=guide", StringComparison.Ordinal) && line.Contains(" amount=1 "));
        }
        Assert.Empty(game.Errors);
    });
}
