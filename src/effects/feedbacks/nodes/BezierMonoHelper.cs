namespace Corvane.Feedbacks;

/// <summary>Runs one action every frame while it is set.</summary>
public sealed class BezierMonoHelper : SceneComponent
{
    private Action? m_Action;

    public void UpdateAction(Action? action) => m_Action = action;

    protected override void Update() => m_Action?.Invoke();
}
