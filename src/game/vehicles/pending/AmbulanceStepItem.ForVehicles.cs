namespace Zorvik;

/// <summary>The step bubble over an ambulance: what the ambulance calls of it.</summary>
public partial class AmbulanceStepItem : SceneComponent
{
    public int Step { get; private set; }

    public void UpdateStep(int step) => Step = step;

    public FrameTask SetupAsync(int step, bool show)
    {
        UpdateStep(step);
        SceneObject.SetActive(show);
        return FrameTask.CompletedTask;
    }

    public void UpdatePosition() { }
}
