/*
 * Checks which animation state RateLikeButton ends in after a press, depending on where the
 * pointer is let go. Controller builds a small animator with the button's three states, and the
 * test sends pointer events to the button and reads the current state after two frames each time.
 */
using Zorvik.Rate.Scripts.View;

namespace Zorvik.Game.Tests.Screens.Home.Rate;

public sealed class RateLikeButtonTests
{
    private static AnimatorController Controller()
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        var layer = new AnimatorLayer { DefaultState = RateLikeButton.IdleState };
        foreach (string state in (string[])[RateLikeButton.IdleState, RateLikeButton.PressTrigger, RateLikeButton.OutTrigger])
        {
            var clip = Asset.Create<AnimationClip>();
            clip.Length = 0.2f;
            layer.States.Add(new AnimatorState { Name = state, Clip = clip });
            // Idle is the default state and gets no trigger and no transition. The other two are
            // entered from any state by a trigger of the same name, so a case that ends in idle
            // got there without a parameter of this controller.
            if (state == RateLikeButton.IdleState) continue;
            controller.Parameters.Add(new AnimatorParameter { Name = state, Type = AnimatorParameterType.Trigger });
            layer.AnyStateTransitions.Add(new AnimatorTransition
            {
                Destination = state,
                Conditions = [new AnimatorCondition { Parameter = state, Mode = AnimatorConditionMode.If }],
            });
        }
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>
    /// The button is 200 by 100, so its edges lie 100 and 50 from the centre. The corner at (-100,
    /// -50) still counts as over it, but the right edge at (100, 0) does not: the lower bounds are
    /// inside and the upper bound in x is outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, RateLikeButton.OutTrigger)]
    [InlineData(-100f, -50f, RateLikeButton.OutTrigger)]
    [InlineData(100f, 0f, RateLikeButton.IdleState)]
    [InlineData(0f, 300f, RateLikeButton.IdleState)]
    public void PressingSinksAndLettingGoOverItSpringsBackElsewhereItRests(float dx, float dy, string ends) => TestEngine.Run(test =>
    {
        SceneObject canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject owner = SceneObject.Create<RectTransform>("Like", canvas.Transform);
        var rect = (RectTransform)owner.Transform;
        rect.SizeDelta = new(200, 100);
        var button = owner.AddComponent<RateLikeButton>();
        button.m_Animator = owner.AddComponent<Animator>();
        button.m_Animator.Controller = Controller();
        Vector2 centre = RectTransformUtility.ScreenRect(rect, null).Center;
        test.RunFrames(2);

        button.OnPointerDown(new PointerEventData(null) { Position = centre });
        test.RunFrames(2);
        Assert.Equal(Animator.StringToHash(RateLikeButton.PressTrigger), button.m_Animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);

        button.OnPointerUp(new PointerEventData(null) { Position = centre + new Vector2(dx, dy) });
        test.RunFrames(2);
        Assert.Equal(Animator.StringToHash(ends), button.m_Animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    });
}
