using Zorvik.Authoring.Templates.Home;

namespace Zorvik.Authoring.Templates.Tests.Home;

public sealed class HomePanelMotionTests
{
    private static Transform Rig(out SceneObject root)
    {
        root = SceneObject.Create<RectTransform>("HomePanel");
        return SceneObject.Create<RectTransform>("Body", root.Transform).Transform;
    }

    // The home screen is shown under the loading cover and its "In" is set only once the cover has slid away: it
    // stood whole as the cover went and then jumped to where "In" starts.
    [Fact]
    public void TheScreenWaitsInTheFirstPoseOfItsInAndComesInFromThere() => TestEngine.Run(test =>
    {
        AnimatorController controller = HomeTemplate.InOutController();
        Transform body = Rig(out SceneObject panel);
        Animator animator = panel.AddComponent<Animator>();
        animator.Controller = controller;
        Transform probe = Rig(out SceneObject sample);
        controller.Layers[0].States.Single(state => state.Name == "In").Clip!.SampleAnimation(sample, 0);

        test.RunFrames(20);
        Assert.Equal(probe.LocalScale, body.LocalScale);
        Assert.NotEqual(Vector3.One, body.LocalScale);

        animator.SetTrigger("In");
        test.RunFrame();
        Assert.True(Vector3.Distance(probe.LocalScale, body.LocalScale) < 0.02f, $"a frame into In: {body.LocalScale}");
        test.RunFrames(30);
        Assert.Equal(Vector3.One, body.LocalScale);
    });
}
